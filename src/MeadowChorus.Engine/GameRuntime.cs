using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine;

/// <summary>
/// Everything one running game owns: clock, scenes, components, input, physics, UI events, audio and
/// the platform services. A host creates one, registers scenes and calls <see cref="RunFrame"/> for each
/// frame; the same runtime runs in the window and in headless tests.
/// </summary>
public sealed class GameRuntime
{
    public const int FixedStepsPerSecond = 50;
    public const float FixedDeltaTime = 1f / FixedStepsPerSecond;
    private const long FixedStepTicks = Clock.TicksPerSecond / FixedStepsPerSecond;

    // A long hitch (a debugger stop, a slow disk) must not turn into hundreds of physics steps.
    private const int MaxFixedStepsPerFrame = 10;

    private long _fixedAccumulator;

    public GameRuntime(PlatformServices? services = null)
    {
        Clock = new Clock();
        Sequences = new SequenceRunner(Clock);
        Components = new ComponentRegistry();
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new Screen();
        Rendering = new RenderRegistry();
        Physics = new PhysicsWorld();
        Events = new EventSystem(this);
        // Presses that miss the UI go to the world collider under the pointer, if any.
        Events.WorldHitTest = point => Physics.OverlapPoint(point)?.SceneObject;
        Focus = new FocusNavigator(this);
        Audio = new AudioSystem(this);
        Microphone = new Microphone(this);
        Services = services ?? new PlatformServices();
    }

    public Clock Clock { get; }
    public SequenceRunner Sequences { get; }
    public ComponentRegistry Components { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public RenderRegistry Rendering { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem Events { get; }

    /// <summary>The keyboard's and the pad's focus over the interface.</summary>
    public FocusNavigator Focus { get; }
    public AudioSystem Audio { get; }

    /// <summary>Capture devices, over the host's <see cref="PlatformServices.MicrophoneBackend"/>.</summary>
    public Microphone Microphone { get; }
    public PlatformServices Services { get; }

    /// <summary>Set when the game asks to close; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The first object with the name in the loaded scene or among those kept across loads.</summary>
    public SceneObject? Find(string name) => Scenes.Find(name);

    public T? FindComponent<T>() where T : class => Scenes.FindComponent<T>();

    /// <summary>Runs one frame that lasted the given real time.</summary>
    public void RunFrame(long realTicks)
    {
        Clock.Advance(realTicks);
        Input.Latch();
        // Results that came back from other threads since the last frame: their waiters resume this frame.
        Services.MainThread.Drain();
        // Sound heard since the last frame goes into the recording clips before anyone looks at them.
        Microphone.Update();
        // A scene whose cover has been drawn is built in full before anything of this frame runs.
        Scenes.BuildBehindCover();
        Components.RunPendingStarts();

        _fixedAccumulator += Clock.DeltaTicks;
        var steps = 0;
        while (_fixedAccumulator >= FixedStepTicks)
        {
            _fixedAccumulator -= FixedStepTicks;
            if (++steps > MaxFixedStepsPerFrame) continue;
            Components.RunFixedUpdates();
            Physics.Step(FixedDeltaTime);
            Physics.DispatchTriggerEvents();
            Components.RunPendingStarts();
        }

        Events.Process(Input);
        Components.RunPendingStarts();
        Focus.Process(Input);
        Components.RunPendingStarts();
        Components.RunUpdates();
        Sequences.ResumeAll();
        Components.RunPendingStarts();
        Components.RunLateUpdates();
        Audio.Update();

        Components.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Scenes.FrameEnded();
    }
}
