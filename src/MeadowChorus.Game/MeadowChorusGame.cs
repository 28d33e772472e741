using MeadowChorus.Engine;

namespace MeadowChorus.Game;

/// <summary>
/// The game base shared by the desktop window and the headless test host: it registers the scenes,
/// loads the first one and turns the host's life-cycle notices into the game's.
/// </summary>
public sealed class MeadowChorusGame
{
    public const int MenuSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public MeadowChorusGame(GameRuntime runtime, GameOptions options)
    {
        Runtime = runtime;
        Options = options;
    }

    public GameRuntime Runtime { get; }
    public GameOptions Options { get; }

    /// <summary>Registers the scenes and loads the menu (or the game scene when skipping the menu).</summary>
    public void Start()
    {
    }

    public void Step(long realTicks) => Runtime.RunFrame(realTicks);

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public void OnPause(bool paused)
    {
    }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    public void OnFocus(bool focused)
    {
    }

    /// <summary>The window is closing; the game saves.</summary>
    public void OnQuit()
    {
    }
}
