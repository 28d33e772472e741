namespace MeadowChorus.Engine.Core;

/// <summary>
/// Loads scenes by index. A load asked for during a frame happens at its end, after the destroys,
/// so nothing sees a half-torn-down scene. Objects kept across loads live in a separate scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, ISceneBuilder> _builders = new();
    private int _requestedIndex = -1;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        KeepAlive = new Scene(runtime, -1, "KeepAlive");
        Active = new Scene(runtime, -2, "Empty");
    }

    public Scene Active { get; private set; }
    public Scene KeepAlive { get; }

    /// <summary>The scene asked for, which replaces the current one at the end of this frame; -1 when none is.</summary>
    public int PendingIndex => _requestedIndex;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? Loaded;

    public void Register(int index, ISceneBuilder builder) => _builders[index] = builder;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void Load(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene is registered at index {index}.");
        _requestedIndex = index;
    }

    /// <summary>Loads a scene at once; for hosts before the first frame.</summary>
    public void LoadNow(int index)
    {
        Load(index);
        ApplyPendingLoad();
    }

    public SceneObject? Find(string name) => Active.Find(name) ?? KeepAlive.Find(name);

    public T? FindComponent<T>() where T : class => Active.FindComponent<T>() ?? KeepAlive.FindComponent<T>();

    internal void MoveToKeepAlive(SceneObject sceneObject)
    {
        if (sceneObject.Scene == KeepAlive) return;
        sceneObject.Scene.RemoveRoot(sceneObject);
        KeepAlive.AddRoot(sceneObject);
    }

    internal void ApplyPendingLoad()
    {
        if (_requestedIndex < 0) return;
        var index = _requestedIndex;
        _requestedIndex = -1;

        Active.DestroyAll();
        var builder = _builders[index];
        Active = new Scene(_runtime, index, builder.Name);
        using (_runtime.Components.BeginBuild())
            builder.Build(Active);
        Loaded?.Invoke(Active);
    }
}
