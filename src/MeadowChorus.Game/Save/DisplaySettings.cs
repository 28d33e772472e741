using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Save;

/// <summary>How the saved window settings are read back and what a new game starts with.</summary>
public static class DisplaySettings
{
    /// <summary>A saved size below this (a phone in portrait, a broken file) gives the display's own size instead.</summary>
    public const int MinimumWidth = 400;
    public const int MinimumHeight = 300;

    public static void ApplyNewGame(IDisplayService display)
    {
        display.SetDisplayMode(DisplayMode.FullScreenWindow);
        display.SetResolution(display.NativeWidth, display.NativeHeight);
    }

    public static void ApplySaved(IDisplayService display, SettingsSaveData settings)
    {
        var (width, height) = SizeToRestore(settings.screenWidth, settings.screenHeight, display.NativeWidth, display.NativeHeight);
        display.SetDisplayMode(ModeToRestore(settings));
        display.SetResolution(width, height);
    }

    /// <summary>
    /// A saved size below the minimum gives the display's own size; a larger one is cut, side by side, to
    /// the display the game runs on now: a hand-edited 99,999 or a save from a bigger monitor must not
    /// ask the graphics driver for a surface it cannot make. Neither side ever ends below the minimum.
    /// </summary>
    public static (int Width, int Height) SizeToRestore(int savedWidth, int savedHeight, int nativeWidth, int nativeHeight)
    {
        if (savedWidth < MinimumWidth || savedHeight < MinimumHeight) return (nativeWidth, nativeHeight);
        return FitToDisplay(savedWidth, savedHeight, nativeWidth, nativeHeight);
    }

    /// <summary>
    /// A window size cut, side by side, to the display, never below the minimum: the one rule for every size
    /// that comes from outside the running window (a save, the desktop's command line).
    /// </summary>
    public static (int Width, int Height) FitToDisplay(int width, int height, int nativeWidth, int nativeHeight) =>
        (Fit(width, nativeWidth, MinimumWidth), Fit(height, nativeHeight, MinimumHeight));

    private static int Fit(int saved, int native, int minimum) => Math.Max(minimum, Math.Min(saved, native));

    /// <summary>
    /// Exclusive full screen is never restored: it comes back as a full-screen window when the game
    /// ran full screen, else windowed. A number that is no mode at all is read as windowed.
    /// </summary>
    public static DisplayMode ModeToRestore(SettingsSaveData settings) => settings.fullScreenMode switch
    {
        DisplayMode.ExclusiveFullScreen => settings.fullScreen ? DisplayMode.FullScreenWindow : DisplayMode.Windowed,
        DisplayMode.FullScreenWindow or DisplayMode.MaximizedWindow or DisplayMode.Windowed => settings.fullScreenMode,
        _ => DisplayMode.Windowed,
    };
}
