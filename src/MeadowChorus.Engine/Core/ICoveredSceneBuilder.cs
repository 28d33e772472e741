namespace MeadowChorus.Engine.Core;

/// <summary>
/// A scene that opens behind a cover: a start or loading screen that hides the whole window. Its cover is built
/// first and shows on the scene's first frame; the rest is built at the start of the next frame, behind it.
/// A window so shows a picture as soon as the cover's few objects exist instead of after the whole scene.
/// </summary>
public interface ICoveredSceneBuilder : ISceneBuilder
{
    /// <summary>Builds the cover; <see cref="ISceneBuilder.Build"/> follows on the next frame, into the same scene.</summary>
    void BuildCover(Scene scene);
}
