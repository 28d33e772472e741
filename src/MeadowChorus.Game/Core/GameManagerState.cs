namespace MeadowChorus.Game.Core;

/// <summary>Where the game manager's start-up has got to.</summary>
public enum GameManagerState
{
    Created,
    Wired,
    Loading,
    Loaded,
    StartScreens,
    Running,
}
