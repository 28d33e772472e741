using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Services;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>
/// The real game with its services, on the scripted fakes: the ad network whose loads a test fills or
/// fails, analytics that records, notifications that list what is set. Frames are 1/60 s.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public ServicesRig(Action<HeadlessOptions>? configure = null) => Game = HeadlessGame.StartNew(o => configure?.Invoke(o));

    /// <summary>A rig whose fake services are scripted before the game starts.</summary>
    public static ServicesRig With(Action<PlatformServices> script, Action<HeadlessOptions>? configure = null) =>
        new(o =>
        {
            configure?.Invoke(o);
            o.ConfigureServices = script;
        });

    public HeadlessGame Game { get; }
    public FakeAdNetwork Ads => (FakeAdNetwork)Game.Services.Ads;
    public FakeAnalytics Analytics => (FakeAnalytics)Game.Services.Analytics;
    public FakeNotifications Notifications => (FakeNotifications)Game.Services.Notifications;
    public FakeWallClock WallClock => (FakeWallClock)Game.Services.WallClock;
    public InMemoryPreferences Preferences => (InMemoryPreferences)Game.Services.Preferences;
    public FakeHaptics Haptics => (FakeHaptics)Game.Services.Haptics;
    public AdsController Controller => Game.Find<AdsController>();
    public AdService AdService => Game.Find<AdService>();
    public SceneObject AdBreakPanel => Game.Find("AdBreakPanel");
    public double Time => Game.Runtime.Clock.Time;

    /// <summary>Runs until the network has started and both first loads are answered (filled or pending).</summary>
    public void StartNetwork()
    {
        Game.AdvanceUntil(() => AdService.IsSdkInitialized, limitSeconds: 2, "The ad network's start");
        Frames(2);
    }

    /// <summary>Runs the start-up through to the running game (a new player's introduction still open).</summary>
    public void RunUntilPlaying()
    {
        var manager = Game.Find<GameManager>();
        Game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
    }

    /// <summary>Runs the start-up and reads the introduction, after which the whole display can be pressed.</summary>
    public void RunUntilIntroductionRead() => Game.StartPlaying();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Game.Step();
    }

    /// <summary>Runs until the condition holds and gives the game time that took.</summary>
    public double Until(Func<bool> condition, double limitSeconds = 5, string? what = null)
    {
        var start = Time;
        Game.AdvanceUntil(condition, limitSeconds, what);
        return Time - start;
    }

    public void Dispose() => Game.Dispose();
}
