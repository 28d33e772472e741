using MeadowChorus.Desktop.Platform;
using MeadowChorus.Desktop.Video;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop;

/// <summary>
/// The platform services of the desktop game: the real ones where the desktop has them (reachability,
/// web, haptics, links, preferences, reminders through the session's notifications), analytics kept in a
/// file of the data folder, and the display of the window itself. Whatever needs closing at the end is added
/// to the list the caller disposes. The rating prompt, the ad network, the microphone and its consent dialog
/// draw in or read from the window's runtime, so the window adds them once that exists, as it adds the display
/// (<c>Microphone/DesktopMicrophone</c> for the microphone). The video player is ffmpeg's, when installed;
/// the window hands it each frame's turn.
/// </summary>
public static class DesktopServices
{
    /// <param name="mute">The whole run is silent (<c>--mute</c>): the menu's video does not decode its sound.</param>
    /// <remarks>
    /// The display is the window's, which sets it once its graphics device exists: the rest is made on the
    /// thread pool meanwhile, so nothing here may need the device or the main thread.
    /// </remarks>
    public static PlatformServices Create(string dataDir, bool mute, List<IDisposable> owned)
    {
        var services = new PlatformServices();
        var reachability = new DesktopReachability();
        var web = new DesktopWebRequests(services.MainThread, new DesktopImageDecoder());
        var haptics = new DesktopHaptics(services.MainThread);
        var video = FfmpegVideoPlayer.FromPath(silent: mute);
        var analytics = new DesktopAnalytics(dataDir, services.MainThread);
        owned.Add(reachability);
        owned.Add(web);
        owned.Add(haptics);
        owned.Add(video);
        owned.Add(analytics);

        services.Haptics = haptics;
        services.Preferences = JsonFilePreferences.InFolder(dataDir);
        services.Links = new DesktopLinks();
        services.Web = web;
        services.Reachability = reachability;
        services.Video = video;
        services.Analytics = analytics;
        services.Notifications = new DesktopNotifications(services.MainThread);
        services.WallClock = new SystemWallClock();
        return services;
    }
}
