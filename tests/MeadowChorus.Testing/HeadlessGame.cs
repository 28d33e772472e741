using MeadowChorus.Game.Core;
using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Testing;

/// <summary>
/// The real game on a manual clock, without a window: real scenes and components, fake platform
/// services, a temporary data folder and the in-memory log. Tests drive it like a player would,
/// frame by frame, and read what it did.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly bool _ownsDataFolder;

    private HeadlessGame(HeadlessOptions options)
    {
        // The game's singletons and shared models are process-wide; a fresh game must not see the last one's.
        GameStatics.ForgetAll();
        Log = new MemoryLogSink();
        Engine.Logging.Log.UseSinks(Log);

        ContentLibrary.RegisterAll();
        options.BeforeStart?.Invoke();

        _ownsDataFolder = options.DataFolder == null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "meadow-chorus-tests", Guid.NewGuid().ToString("N"));
        if (_ownsDataFolder) Directory.CreateDirectory(DataFolder);

        Clock = new ManualClock();
        FrameSettings = new FrameSettings();
        Services = new PlatformServices();
        if (options.Consent is { } agreed) Services.Preferences.SetInt(ConsentManager.ConsentKey, agreed ? ConsentManager.Agreed : ConsentManager.Declined);
        options.ConfigureServices?.Invoke(Services);
        Runtime = new GameRuntime(Services);
        var gameOptions = new GameOptions { DataFolder = DataFolder, SkipMenu = options.SkipMenu, ConfigUrl = options.ConfigUrl, ResetConsent = options.ResetConsent,
            MusicFolder = options.MusicFolder ?? Path.Combine(DataFolder, "Music", "Meadow Chorus"),
            WriteSavesInBackground = options.WriteSavesInBackground, TreatVoicesInBackground = options.TreatVoicesInBackground, Mute = options.Mute };
        Game = new MeadowChorusGame(Runtime, gameOptions, FrameSettings);
        Game.Start();
        // Nothing is drawn here, so the first scene is whole from the start, as it was before any cover was drawn.
        Runtime.Scenes.FinishBuildingBehindCover();
    }

    public MeadowChorusGame Game { get; }
    public GameRuntime Runtime { get; }
    public ManualClock Clock { get; }

    /// <summary>The platform services: the engine's scriptable fakes, which a test may drive or replace.</summary>
    public PlatformServices Services { get; }
    public MemoryLogSink Log { get; }
    public FrameSettings FrameSettings { get; }

    /// <summary>The player's data folder for this run; deleted when the game is disposed, unless the test gave it.</summary>
    public string DataFolder { get; }

    /// <summary>Real time since start, in seconds (the clock the start-up waits count).</summary>
    public double RealTime => Runtime.Clock.RealTime;

    public static HeadlessGame StartNew(HeadlessOptions? options = null) => new(options ?? new HeadlessOptions());

    public static HeadlessGame StartNew(Action<HeadlessOptions> configure)
    {
        var options = new HeadlessOptions();
        configure(options);
        return new HeadlessGame(options);
    }

    /// <summary>Runs one frame of the clock's step (1/60 s unless changed).</summary>
    public void Step() => Game.Step(Clock.NextFrameTicks());

    /// <summary>Runs frames until at least this much time has passed; fails the test if the clock stops moving on.</summary>
    public void Advance(double seconds)
    {
        var start = RealTime;
        var target = Runtime.Clock.RealTicks + Engine.Timing.Clock.ToTicks(seconds);
        var frameLimit = FrameLimit(seconds);
        for (var frames = 0L; Runtime.Clock.RealTicks < target; frames++)
        {
            if (frames >= frameLimit)
            {
                throw new TimeoutException(
                    $"Advancing {seconds} s took more than {frameLimit} frames: the clock only went from {start:0.###} s to {RealTime:0.###} s.");
            }
            Step();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds; fails the test if it does not within the limit, counted both
    /// in time and in frames, so a clock that stops moving on ends the wait too.
    /// </summary>
    public void AdvanceUntil(Func<bool> condition, double limitSeconds, string? what = null)
    {
        var start = RealTime;
        var deadline = Runtime.Clock.RealTicks + Engine.Timing.Clock.ToTicks(limitSeconds);
        var frameLimit = FrameLimit(limitSeconds);
        for (var frames = 0L; !condition(); frames++)
        {
            if (Runtime.Clock.RealTicks >= deadline || frames >= frameLimit)
            {
                throw new TimeoutException(
                    $"{what ?? "The condition"} did not come true within {limitSeconds} s (waited {frames} frames, from {start:0.###} s to {RealTime:0.###} s).");
            }
            Step();
        }
    }

    /// <summary>
    /// The most frames a wait of this long may run: twice those the clock's step (1/60 s if it has none)
    /// needs. Frames that move the clock on by nothing then fail the test within moments, with its name and
    /// what it waited for, rather than spinning until the test host is killed.
    /// </summary>
    public long FrameLimit(double seconds)
    {
        var step = Clock.StepTicks > 0 ? Clock.StepTicks : Engine.Timing.Clock.ToTicks(1.0 / 60.0);
        return 2 * (long)Math.Ceiling(Engine.Timing.Clock.ToTicks(seconds) / (double)step) + 2;
    }

    /// <summary>
    /// Runs the meadow's start-up to its end and, for a new player, taps through the introduction's dialogue
    /// as a player would, so the game is open and the character free to walk.
    /// </summary>
    public void StartPlaying()
    {
        var manager = Find<GameManager>();
        AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
        ReadDialogue();
        // The last tap's sound plays out, so a sound backend attached afterwards does not hear it start.
        Advance(0.5);
    }

    /// <summary>
    /// Taps through the dialogue on screen as a player would: a tap a little over a second into each line
    /// shows it whole, the next moves on. Fails the test if it has not ended after twenty taps.
    /// </summary>
    public void ReadDialogue()
    {
        var dialogue = Find("DialogueView");
        for (var taps = 0; dialogue.ActiveInHierarchy; taps++)
        {
            if (taps >= 20) throw new TimeoutException("The dialogue did not end after 20 taps.");
            Advance(1.05);
            if (dialogue.ActiveInHierarchy) Click("DialogueSkipButton");
        }
    }

    /// <summary>
    /// Runs frames, with a short real pause after each, until the condition holds: for answers that come
    /// from other threads in real time (a web server on this machine). Fails the test after the real-time limit.
    /// </summary>
    public void AdvanceUntilAnswered(Func<bool> condition, double limitSeconds, string? what = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds >= limitSeconds)
                throw new TimeoutException($"{what ?? "The condition"} did not come true within {limitSeconds} s of real time.");
            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>The first component of the type in the loaded scene or among the kept-alive objects.</summary>
    public T Find<T>() where T : class =>
        Runtime.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>The object with this name, active or not.</summary>
    public SceneObject Find(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"No object named {name} in the scene.");

    /// <summary>Presses and releases the pointer at the middle of the named object, one frame each, as a player would.</summary>
    public void Click(string name)
    {
        var target = Find(name);
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"{name} is not shown, so a player could not press it.");
        var point = ScreenPointOf(target);
        Runtime.Input.SetPointer(point, held: true);
        Step();
        Runtime.Input.SetPointer(point, held: false);
        Step();
    }

    /// <summary>Where an object appears in the window: the middle of its interface box, or its world position through the main camera.</summary>
    public Vector2 ScreenPointOf(SceneObject target)
    {
        var box = target.GetComponent<RectTransform>();
        if (box != null) return box.GetScreenRect().Center;
        var camera = RenderQuery.FindMainCamera(Runtime)
            ?? throw new InvalidOperationException($"{target.Name} is a world object and there is no main camera to see it through.");
        return camera.WorldToScreen(target.Transform.Position);
    }

    public void Pause(bool paused) => Game.OnPause(paused);

    public void Focus(bool focused) => Game.OnFocus(focused);

    public void Quit() => Game.OnQuit();

    public void Dispose()
    {
        Engine.Logging.Log.UseSinks();
        if (!_ownsDataFolder) return;
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the system's temp cleaning gets it later.
        }
    }
}
