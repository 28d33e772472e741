namespace MeadowChorus.Game.Core;

/// <summary>
/// How the host paces and keeps running its frames. The game states what it wants at start-up; the
/// desktop host applies it to its window and loop, the headless host only records it.
/// </summary>
public interface IFrameSettings
{
    /// <summary>Keep running frames while the window is in the background.</summary>
    bool RunInBackground { get; set; }

    /// <summary>Vertical syncs to wait per frame: 0 for none, 1 to run at the display's refresh.</summary>
    int VSyncCount { get; set; }

    /// <summary>Frames per second to aim for; -1 leaves it to the platform.</summary>
    int TargetFrameRate { get; set; }
}
