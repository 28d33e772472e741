using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game;

/// <summary>
/// The game base shared by the desktop window and the headless test host: it registers the scenes,
/// loads the first one and turns the host's life-cycle notices into the game's.
/// </summary>
public sealed class MeadowChorusGame
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    private readonly List<IApplicationLifecycleListener> _lifecycleListeners = new();

    public MeadowChorusGame(GameRuntime runtime, GameOptions options, IFrameSettings? frameSettings = null)
    {
        Runtime = runtime;
        Options = options;
        FrameSettings = frameSettings ?? new FrameSettings();
    }

    public GameRuntime Runtime { get; }
    public GameOptions Options { get; }

    /// <summary>What the game asks of the host's frame loop; the host applies it.</summary>
    public IFrameSettings FrameSettings { get; }

    /// <summary>
    /// Builds the services kept for the whole run, registers the scenes and loads the menu (or the game
    /// scene when skipping the menu).
    /// </summary>
    public void Start()
    {
        if (Options.ResetConsent) ConsentManager.ForgetAnswer(Runtime.Services.Preferences);
        using (Runtime.Components.BeginBuild())
        {
            ServicesSceneBuilder.Build(Runtime.Scenes.KeepAlive);
            FocusRing.Build(Runtime.Scenes.KeepAlive, SceneArt.Load(ControlSceneArt.FocusRing), Engine.Rendering.Color.White);
        }

        Runtime.Scenes.Register(MenuSceneIndex, new MenuScene(this));
        Runtime.Scenes.Register(GameSceneIndex, new GameScene(this));
        Runtime.Scenes.LoadNow(Options.SkipMenu ? GameSceneIndex : MenuSceneIndex);
    }

    public void Step(long realTicks) => Runtime.RunFrame(realTicks);

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public void OnPause(bool paused)
    {
        foreach (var listener in CollectLifecycleListeners()) listener.OnApplicationPause(paused);
    }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    public void OnFocus(bool focused)
    {
        foreach (var listener in CollectLifecycleListeners()) listener.OnApplicationFocus(focused);
    }

    /// <summary>The window is closing; the game saves.</summary>
    public void OnQuit()
    {
        foreach (var listener in CollectLifecycleListeners()) listener.OnApplicationQuit();
    }

    /// <summary>Waits until every save asked for is on disk. The host calls it however the game ends, an error included.</summary>
    public void FinishWrites()
    {
        if (GameManager.HasInstance) GameManager.Instance!.FinishWrites();
    }

    /// <summary>Active listeners among the kept-alive objects, then the loaded scene's.</summary>
    private List<IApplicationLifecycleListener> CollectLifecycleListeners()
    {
        _lifecycleListeners.Clear();
        AddListeners(Runtime.Scenes.KeepAlive);
        AddListeners(Runtime.Scenes.Active);
        for (var i = _lifecycleListeners.Count - 1; i >= 0; i--)
        {
            if (_lifecycleListeners[i] is SceneComponent { IsActiveAndEnabled: false })
                _lifecycleListeners.RemoveAt(i);
        }
        return _lifecycleListeners;
    }

    private void AddListeners(Scene scene)
    {
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(_lifecycleListeners);
    }
}
