using MeadowChorus.Content;
using MeadowChorus.Desktop.Audio;
using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Desktop.Identity;
using MeadowChorus.Desktop.Input;
using MeadowChorus.Desktop.Microphone;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Desktop.Video;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game;
using MeadowChorus.Game.Save;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The game's window: runs one game frame per window frame with the real time that passed, feeds it the
/// mouse and keyboard, draws it, and turns the window's life (focus, minimise, close) into the game's.
/// The command line's screenshot and closing happen after a frame is drawn, so a picture always shows a
/// whole frame and the last frame before closing is on it; a script's screenshot draws the frame the
/// window shows at that step.
/// </summary>
public sealed class MeadowChorusWindow : Microsoft.Xna.Framework.Game, IScriptHost
{
    private readonly HostOptions _options;
    private readonly IReadOnlyList<ScriptStep>? _script;
    private readonly CloseSignals? _signals;
    private readonly GraphicsDeviceManager _graphics;
    private readonly SdlWindowState _sdlState = new();
    private readonly List<IDisposable> _owned = new();
    private readonly WindowFrameSettings _frameSettings;

    /// <summary>The command line's window size (or the default), fitted to the display and the smallest readable size.</summary>
    private readonly WindowSize _windowedSize;

    /// <summary>Null unless the benchmark asked for frame statistics.</summary>
    private readonly FrameStats? _stats = FrameStats.FromEnvironment();

    /// <summary>
    /// Set, every script screenshot FILE.png comes with FILE.as-painted.png: the same frame drawn from the pictures
    /// as painted for the closest view, with nothing cached, so a test can hold the cheaper drawing to the picture it replaces.
    /// </summary>
    public const string AsPaintedScreenshotsVariable = "MEADOW_CHORUS_AS_PAINTED_SCREENSHOTS";

    private readonly MemoryTrim _memoryTrim = new();

    // Made on the pool while the framework makes the window and its graphics device on this thread: none of
    // them needs the device, and one after another they were a fifth of the time to the first picture. Each is
    // waited for where the window first needs it; nothing reads the content's registry before that.
    private readonly Task _contentRegistered = Task.Run(ContentLibrary.RegisterAll);
    private readonly Task<(PlatformServices Services, List<IDisposable> Owned)> _servicesMade;
    private readonly Task<IAudioBackend> _soundOpened = Task.Run(OpenAlAudioBackend.CreateOrSilent);
    private readonly Task<FontLibrary> _fontsLoaded = Task.Run(FontLibrary.LoadSystemFonts);

    private readonly bool _asPaintedScreenshots = Environment.GetEnvironmentVariable(AsPaintedScreenshotsVariable) is { Length: > 0 };

    private GameRuntime _runtime = null!;
    private MeadowChorusGame _game = null!;
    private DesktopInput _input = null!;
    private DesktopGamePad _gamePad = null!;
    private SdlVirtualGamepad? _virtualGamepad;
    private WindowModeSwitcher _modes = null!;
    private FontLibrary _fonts = null!;
    private SceneRenderer _renderer = null!;
    private ScriptRunner? _scriptRunner;
    private FfmpegVideoPlayer? _video;

    private bool _firstFrameShown;
    private int _framesStepped;
    private bool _updatedBefore;
    private bool _timedScreenshotDone;
    private bool _minimised;
    private bool _exitPending;
    private bool _exitCalled;
    private bool _quitNotified;

    /// <param name="signals">Signals that close the window as its close button does; null where nobody listens for them.</param>
    public MeadowChorusWindow(HostOptions options, IReadOnlyList<ScriptStep>? script, CloseSignals? signals)
    {
        _options = options;
        _script = script;
        _signals = signals;
        _servicesMade = Task.Run(() =>
        {
            var owned = new List<IDisposable>();
            return (DesktopServices.Create(options.DataDir, options.Mute, owned), owned);
        });
        // Fitted before the first back buffer is made: that one already has the size asked for.
        _windowedSize = FitMinimum(options.Windowed is { } asked ? FitDisplay(asked) : WindowModeSwitcher.DefaultWindowedSize);
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = _windowedSize.Width,
            PreferredBackBufferHeight = _windowedSize.Height,
        };
        // Real frame times, not a fixed step: the game keeps its own fixed step for physics.
        IsFixedTimeStep = false;
        _frameSettings = new WindowFrameSettings(this, _graphics);
        IsMouseVisible = true;
        Window.Title = GameIdentity.Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>
    /// A window asked for on the command line larger than the display is cut to it, side by side, as a saved
    /// size is: a surface of hundreds of megapixels costs the driver gigabytes and every frame a long while.
    /// </summary>
    private static WindowSize FitDisplay(WindowSize size)
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (width, height) = DisplaySettings.FitToDisplay(size.Width, size.Height, display.Width, display.Height);
        if (width == size.Width && height == size.Height) return size;
        Log.Info($"A {size.Width}x{size.Height} window does not fit the {display.Width}x{display.Height} display; it opens at {width}x{height}.");
        return new WindowSize(width, height);
    }

    /// <summary>A window asked for below the smallest readable size gets that size instead.</summary>
    private static WindowSize FitMinimum(WindowSize size)
    {
        if (size.Width >= SdlWindowLimits.MinimumWidth && size.Height >= SdlWindowLimits.MinimumHeight) return size;
        var fitted = new WindowSize(Math.Max(size.Width, SdlWindowLimits.MinimumWidth), Math.Max(size.Height, SdlWindowLimits.MinimumHeight));
        Log.Info($"A {size.Width}x{size.Height} window is too small to read; it opens at {fitted.Width}x{fitted.Height}.");
        return fitted;
    }

    /// <summary>One of <see cref="ExitCodes"/>: how the run ended.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        StartMarks.Note("graphics device made");
        base.Initialize();
        // The real window exists only from here on (the one before was a hidden stand-in). Our icon goes over
        // the framework's default: the same picture the installed launcher shows.
        SdlWindowIdentity.SetIcon(Window.Handle);

        SdlWindowLimits.Apply(Window.Handle);
        _modes = new WindowModeSwitcher(_graphics, Window, _windowedSize);
        if (_options.Windowed == null) _modes.EnterFullScreen();
        else _modes.EnterWindowed();
        StartMarks.Note("window mode set");

        var (services, ownedServices) = _servicesMade.GetAwaiter().GetResult();
        StartMarks.Note("services made");
        _owned.AddRange(ownedServices);
        services.Display = new WindowDisplayService(_modes, GraphicsDevice, commandLineHoldsWindow: _options.Windowed != null);
        _runtime = new GameRuntime(services);
        _video = _runtime.Services.Video as FfmpegVideoPlayer;
        DesktopMicrophone.Install(_runtime, _options.DataDir, _options.MicFile, _options.ResetPermissions, _owned);
        _runtime.Services.Review = new DesktopReview(_runtime);
        _runtime.Services.Ads = new SimulatedAdNetwork(_runtime, _options.Ads);
        _runtime.Audio.Backend = _soundOpened.GetAwaiter().GetResult();
        StartMarks.Note("sound open");
        _input = new DesktopInput(Window, _runtime.Input);
        _gamePad = new DesktopGamePad(_runtime.Input);
        if (_options.VirtualGamepad) _virtualGamepad = SdlVirtualGamepad.Attach();
        UpdateScreenSize();

        _fonts = _fontsLoaded.GetAwaiter().GetResult();
        StartMarks.Note("fonts loaded");
        var metrics = new FontStashMetrics(_fonts);
        if (_fonts.IsAvailable) _runtime.Rendering.FontMetrics = metrics;
        _renderer = new SceneRenderer(GraphicsDevice, _fonts, metrics);

        StartMarks.Note("renderer made");
        _contentRegistered.GetAwaiter().GetResult();
        StartMarks.Note("content registered");
        _runtime.Scenes.Loaded += _ => _memoryTrim.SceneLoaded();
        _game = new MeadowChorusGame(_runtime, new GameOptions
        {
            DataFolder = _options.DataDir,
            SkipMenu = _options.SkipMenu,
            ConfigUrl = _options.ConfigUrl,
            Mute = _options.Mute,
            ResetConsent = _options.ResetPermissions,
            WriteSavesInBackground = true,
            TreatVoicesInBackground = true,
        }, _frameSettings);
        _game.Start();
        StartMarks.Note("game started (its first scene's cover built)");

        if (_script != null) _scriptRunner = new ScriptRunner(_script, _runtime, this, _virtualGamepad);
    }

    protected override void Update(GameTime gameTime)
    {
        _stats?.Enter(FramePhase.Update);
        if (!_updatedBefore)
        {
            // The framework runs one update before it shows the window and draws anything. The game's frames
            // start with the first one drawn, so a covered scene's cover is on screen before the next frame
            // builds the rest; and "--quit-after 0" still means after a drawn frame.
            _updatedBefore = true;
            base.Update(gameTime);
            return;
        }
        if (_exitPending)
        {
            // The frame that asked to close has been drawn (or could not be); close now.
            CloseWindow();
            return;
        }

        _frameSettings.ApplyChanges();
        _modes.Update();
        UpdateScreenSize();
        UpdateMinimised();
        // Nobody sees a minimised window's pictures; the game itself goes on.
        if (_minimised) SuppressDraw();

        _input.Poll(_runtime.Screen, _runtime.Events.IsEditingText);
        _gamePad.Poll();
        if (_input.FullScreenTogglePressed) _modes.Toggle();
        _scriptRunner?.Update();
        // The newest picture of the menu's video, if one plays, before the frame shows it.
        _video?.Present();
        _game.Step(gameTime.ElapsedGameTime.Ticks);
        if (_framesStepped < 2) StartMarks.Note(++_framesStepped == 1 ? "first game frame run" : "second game frame run (the scene built)");
        _memoryTrim.Update();

        if (_runtime.QuitRequested) _exitPending = true;
        if (!_exitPending && _signals?.Received is { } signal)
        {
            Log.Info($"{signal} received: closing as the window's close button would.");
            _exitPending = true;
        }
        if (_options.QuitAfter is { } quitAfter && _runtime.Clock.RealTime >= quitAfter) _exitPending = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!_firstFrameShown)
        {
            // The GL driver sized the window's back buffer when the context was made, before the window took
            // its real size, and looks again only after a swap: without this empty picture the first frame
            // would be drawn into the framework's default 800x480 corner of the window.
            GraphicsDevice.Clear(Color.Black);
            GraphicsDevice.Present();
        }
        _stats?.Enter(FramePhase.Draw);
        _renderer.Draw(_runtime);
        if (!_firstFrameShown) StartMarks.Note("first frame described");
        base.Draw(gameTime);

        TakeTimedScreenshot();
        if (_exitPending) CloseWindow();
        _stats?.Enter(FramePhase.Pace);
        _frameSettings.PaceFrame();
    }

    protected override void EndDraw()
    {
        _stats?.Enter(FramePhase.Present);
        base.EndDraw();
        // From the first picture on, the pool may paint and render ahead of the game asking.
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            ContentLibrary.StartAheadWork();
        }
        _stats?.FrameShown();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        _game?.OnFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _game?.OnFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_options.ScreenshotFile != null && !_timedScreenshotDone)
        {
            // Whoever asked for the picture is waiting for it; closing without it is not a success.
            Log.Error($"The window closed before the screenshot time ({_options.ScreenshotAt} s); no picture was taken.");
            if (ExitCode == ExitCodes.Success) ExitCode = ExitCodes.Failure;
        }
        if (!_quitNotified && _game != null)
        {
            _quitNotified = true;
            _game.OnQuit();
        }
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Also the way out after an error in a frame: the saves already asked for still reach the disk.
            _game?.FinishWrites();
            _input?.Dispose();
            _virtualGamepad?.Dispose();
            foreach (var owned in _owned) owned.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            (_runtime?.Audio.Backend as IDisposable)?.Dispose();
            _stats?.Write();
        }
        base.Dispose(disposing);
    }

    // The script runs before the game's frame, so the world still stands as the window shows it: drawn again
    // now, the picture is that frame, and the input the following steps write this frame is not on it.
    bool IScriptHost.SaveScreenshot(string path)
    {
        _renderer.Draw(_runtime);
        if (!TrySaveScreenshot(path)) return false;
        if (!_asPaintedScreenshots) return true;
        _renderer.DrawsAsPainted = true;
        try
        {
            _renderer.Draw(_runtime);
            return TrySaveScreenshot(Path.ChangeExtension(path, ".as-painted.png"));
        }
        finally
        {
            _renderer.DrawsAsPainted = false;
        }
    }

    void IScriptHost.Quit(int exitCode)
    {
        if (ExitCode == ExitCodes.Success) ExitCode = exitCode;
        _exitPending = true;
    }

    private void UpdateScreenSize()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _runtime.Screen.SetSize(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    private void UpdateMinimised()
    {
        var minimised = _sdlState.IsMinimised(Window.Handle);
        if (minimised == _minimised) return;
        _minimised = minimised;
        _game.OnPause(minimised);
    }

    private void TakeTimedScreenshot()
    {
        if (_timedScreenshotDone || _options.ScreenshotFile is not { } file || _runtime.Clock.Time < _options.ScreenshotAt) return;
        _timedScreenshotDone = true;
        if (TrySaveScreenshot(file) || ExitCode != ExitCodes.Success) return;
        ExitCode = ExitCodes.Failure;
        _exitPending = true;
    }

    private bool TrySaveScreenshot(string path)
    {
        try
        {
            ScreenshotWriter.Save(GraphicsDevice, path);
            Log.Info($"Screenshot {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    private void CloseWindow()
    {
        if (_exitCalled) return;
        _exitCalled = true;
        Exit();
    }
}
