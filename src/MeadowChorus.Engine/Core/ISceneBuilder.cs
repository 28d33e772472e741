namespace MeadowChorus.Engine.Core;

/// <summary>Creates every object of one scene, by code. Life-cycle calls run after <see cref="Build"/> returns.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}
