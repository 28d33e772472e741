/*
 * Keeps display settings as plain values and counts the calls that set them. Mode and resolution
 * are independent: changing one leaves the other and the native size as they were.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>A display of a size the test chooses (1920 × 1080 unless told), starting windowed at 1280 × 720.</summary>
public sealed class FakeDisplay : IDisplayService
{
    public int NativeWidth { get; set; } = 1920;
    public int NativeHeight { get; set; } = 1080;
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public DisplayMode Mode { get; private set; } = DisplayMode.Windowed;
    public bool IsFullScreen => Mode is DisplayMode.ExclusiveFullScreen or DisplayMode.FullScreenWindow;

    public int ModeChanges { get; private set; }
    public int ResolutionChanges { get; private set; }

    public void SetDisplayMode(DisplayMode mode)
    {
        Mode = mode;
        // Counts calls, not differences: setting the current mode again still adds one.
        ModeChanges++;
    }

    /// <summary>
    /// Goes through SetDisplayMode, so a player's switch also raises ModeChanges.
    /// </summary>
    public void SetFullScreenByPlayer(bool fullScreen) => SetDisplayMode(fullScreen ? DisplayMode.FullScreenWindow : DisplayMode.Windowed);

    public void SetResolution(int width, int height)
    {
        Width = width;
        Height = height;
        ResolutionChanges++;
    }
}
