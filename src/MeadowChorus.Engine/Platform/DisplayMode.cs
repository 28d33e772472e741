namespace MeadowChorus.Engine.Platform;

/// <summary>How the game's window sits on the display; the numbers are what the save file stores.</summary>
public enum DisplayMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}
