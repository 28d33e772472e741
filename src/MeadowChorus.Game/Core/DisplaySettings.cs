using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Core;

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
        var width = settings.screenWidth;
        var height = settings.screenHeight;
        if (width < MinimumWidth || height < MinimumHeight)
        {
            width = display.NativeWidth;
            height = display.NativeHeight;
        }
        display.SetDisplayMode(ModeToRestore(settings));
        display.SetResolution(width, height);
    }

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
