namespace MeadowChorus.Engine.Core;

/// <summary>
/// A named recipe for an object tree. <see cref="Instantiate"/> builds a fresh copy under a parent and
/// returns its main component; the copy's life cycle runs once the recipe has set every field.
/// </summary>
public sealed class Template<T> where T : class
{
    private readonly Func<Scene, Transform?, T> _build;

    public Template(string name, Func<Scene, Transform?, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public T Instantiate(Transform parent) => Build(parent.SceneObject.Scene, parent);

    public T Instantiate(Scene scene) => Build(scene, null);

    private T Build(Scene scene, Transform? parent)
    {
        using (scene.Runtime.Components.BeginBuild())
            return _build(scene, parent);
    }
}
