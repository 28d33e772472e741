using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// What the host offers of its platform, one small interface per service. A new instance holds the
/// scriptable fakes (and in-memory preferences), which is what headless tests run on; the desktop
/// host replaces each with its own before the first frame. <see cref="MainThread"/> is drained by
/// the runtime once a frame: services that finish work on other threads hand their results back through it.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices()
    {
        MainThread = new MainThreadQueue();
        Permissions = new FakePermissions();
        MicrophoneBackend = new ScriptedMicrophone();
        Haptics = new FakeHaptics();
        Display = new FakeDisplay();
        Preferences = new InMemoryPreferences();
        Links = new FakeLinks();
        Web = new FakeWebRequests(MainThread);
        Reachability = new FakeReachability();
        Review = new FakeReview();
        Video = new FakeVideoPlayer();
        Ads = new FakeAdNetwork(MainThread);
        Analytics = new FakeAnalytics(MainThread);
        Notifications = new FakeNotifications();
        WallClock = new FakeWallClock();
    }

    public MainThreadQueue MainThread { get; }

    public IPermissionService Permissions { get; set; }

    /// <summary>Where <see cref="GameRuntime.Microphone"/> gets its devices and sound from.</summary>
    public IMicrophoneBackend MicrophoneBackend { get; set; }
    public IHapticsService Haptics { get; set; }
    public IDisplayService Display { get; set; }
    public IPreferences Preferences { get; set; }
    public ILinkService Links { get; set; }
    public IWebRequests Web { get; set; }
    public IReachability Reachability { get; set; }
    public IReviewService Review { get; set; }
    public IVideoPlayer Video { get; set; }
    public IAdNetwork Ads { get; set; }
    public IAnalytics Analytics { get; set; }
    public ILocalNotifications Notifications { get; set; }
    public IWallClock WallClock { get; set; }
}
