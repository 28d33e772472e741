namespace MeadowChorus.Engine.Core;

/// <summary>
/// Loads scenes by index. A load asked for during a frame happens at its end, after the destroys,
/// so nothing sees a half-torn-down scene. Objects kept across loads live in a separate scene. A covered
/// scene (<see cref="ICoveredSceneBuilder"/>) is built in two frames: its cover at the load, the rest at the
/// start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<int, ISceneBuilder> _builders = new();
    private int _requestedIndex = -1;

    /// <summary>The scene whose cover is up and whose rest is built at the start of the next frame; null otherwise.</summary>
    private ICoveredSceneBuilder? _behindCover;
    private bool _coverDrawn;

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

    /// <summary>True from a covered scene's load until the rest of it has been built.</summary>
    public bool IsBuildingBehindCover => _behindCover != null;

    /// <summary>Raised after a scene has been built and its objects created (a covered scene's rest included).</summary>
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
        _behindCover = null;
        _coverDrawn = false;
        if (builder is ICoveredSceneBuilder covered)
        {
            using (_runtime.Components.BeginBuild())
                covered.BuildCover(Active);
            _behindCover = covered;
            return;
        }
        BuildWhole(builder);
    }

    /// <summary>
    /// Builds the rest of a covered scene once a frame has ended with its cover up, which the host has drawn by
    /// now; the runtime calls it at the start of every frame. A cover built at the end of a frame is drawn after
    /// that frame; one built before the first frame (<see cref="LoadNow"/>) is drawn after the first.
    /// </summary>
    internal void BuildBehindCover()
    {
        if (_behindCover is not { } builder || !_coverDrawn) return;
        _behindCover = null;
        _coverDrawn = false;
        BuildWhole(builder);
    }

    /// <summary>
    /// Builds the rest of a covered scene at once, drawn or not: for a host that draws nothing and has no reason
    /// to let a first frame pass with only the cover built.
    /// </summary>
    public void FinishBuildingBehindCover()
    {
        _coverDrawn = true;
        BuildBehindCover();
    }

    /// <summary>The runtime's frame has ended: whatever cover is up now is drawn before the next frame.</summary>
    internal void FrameEnded() => _coverDrawn = _behindCover != null;

    private void BuildWhole(ISceneBuilder builder)
    {
        using (_runtime.Components.BeginBuild())
            builder.Build(Active);
        Loaded?.Invoke(Active);
    }
}
