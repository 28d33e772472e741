namespace MeadowChorus.Engine.Platform;

/// <summary>The display the game runs on and the size and mode of its window.</summary>
public interface IDisplayService
{
    /// <summary>Size of the main display in pixels.</summary>
    int NativeWidth { get; }

    int NativeHeight { get; }

    /// <summary>Current size of the game's picture in pixels.</summary>
    int Width { get; }

    int Height { get; }

    bool IsFullScreen { get; }

    DisplayMode Mode { get; }

    void SetDisplayMode(DisplayMode mode);

    /// <summary>
    /// The player's own switch between a window and full screen (a key, a settings button): unlike a mode the
    /// game restores, it is carried out even when the window was fixed from outside.
    /// </summary>
    void SetFullScreenByPlayer(bool fullScreen);

    /// <summary>Sets the picture's size within the mode now in force.</summary>
    void SetResolution(int width, int height);
}
