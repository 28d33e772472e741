namespace MeadowChorus.Game.Core;

/// <summary>Where the game manager's start-up has got to.</summary>
public enum GameManagerState
{
    Created,
    Wired,
    Loading,

    /// <summary>The save could not be read or restored (or a new game not set up); the start-up went no further.</summary>
    LoadFailed,

    Loaded,
    StartScreens,
    Running,
}
