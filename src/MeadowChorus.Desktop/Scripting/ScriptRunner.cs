using System.Numerics;
using MeadowChorus.Desktop.Input;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>
/// Plays a script against a running game, one step after another, on the game's clock. Call
/// <see cref="Update"/> once a frame after the host has written the real devices' input and before the
/// runtime runs the frame: the script's pointer and keys then win over the mouse and keyboard, through the
/// very same <see cref="Engine.Input.InputState"/> calls, and its pad steps over the pad (or into a virtual pad
/// the window reads as a real one). A step that writes input takes its frames alone, so a press and its release
/// never share a frame with the next step. A stick step holds the stick until the next stick step.
/// </summary>
public sealed class ScriptRunner
{
    public const double WaitUntilLimitSeconds = 30;
    public const double DragSeconds = 0.5;

    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly GameRuntime _runtime;
    private readonly IScriptHost _host;
    private int _index;
    private int _phase;
    private double _stepStartTime;
    private double _stepStartRealTime;
    private readonly IGamepadWriter _pad;
    private Vector2 _from;
    private Vector2 _stick;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, GameRuntime runtime, IScriptHost host, IGamepadWriter? pad = null)
    {
        _steps = steps;
        _runtime = runtime;
        _host = host;
        _pad = pad ?? new InputStateGamepadWriter(runtime.Input);
    }

    public bool IsFinished => _index >= _steps.Count || HasFailed;
    public bool HasFailed { get; private set; }

    public void Update()
    {
        // The pad writes its stick every frame; one held by the script is written over it every frame too.
        if (_stick != Vector2.Zero) _pad.SetLeftStick(_stick);
        while (!IsFinished)
        {
            var step = _steps[_index];
            if (_phase == 0)
            {
                _stepStartTime = _runtime.Clock.Time;
                _stepStartRealTime = _runtime.Clock.RealTime;
            }

            var outcome = Run(step);
            if (outcome == StepOutcome.Running) return;
            if (outcome == StepOutcome.Failed) return;

            _index++;
            _phase = 0;
            if (step.Kind == ScriptStepKind.Quit)
            {
                _index = _steps.Count;
                return;
            }
            if (WritesInput(step.Kind)) return;
        }
    }

    private StepOutcome Run(ScriptStep step) => step.Kind switch
    {
        ScriptStepKind.Wait => _runtime.Clock.Time - _stepStartTime >= step.Seconds ? StepOutcome.Done : Begin(),
        ScriptStepKind.WaitUntil => WaitUntil(step),
        ScriptStepKind.WaitWhile => WaitWhile(step),
        ScriptStepKind.Click => Click(step),
        ScriptStepKind.Drag => Drag(step),
        ScriptStepKind.Type => Typed(step),
        ScriptStepKind.Key => Tap(step),
        ScriptStepKind.Hold => Hold(step),
        ScriptStepKind.Pad => PadTap(step),
        ScriptStepKind.Stick => Stick(step),
        ScriptStepKind.Screenshot => Screenshot(step),
        _ => QuitGame(),
    };

    private StepOutcome Begin()
    {
        _phase = 1;
        return StepOutcome.Running;
    }

    private StepOutcome WaitUntil(ScriptStep step)
    {
        var target = _runtime.Find(step.Text);
        if (target != null && target.ActiveInHierarchy) return StepOutcome.Done;
        if (_runtime.Clock.RealTime - _stepStartRealTime >= WaitUntilLimitSeconds)
            return Fail(step, $"\"{step.Text}\" was not active after {WaitUntilLimitSeconds:0} s.");
        return Begin();
    }

    /// <summary>Waits while the object is shown (a cover over what comes next); an object that does not exist is not shown.</summary>
    private StepOutcome WaitWhile(ScriptStep step)
    {
        var target = _runtime.Find(step.Text);
        if (target == null || !target.ActiveInHierarchy) return StepOutcome.Done;
        if (_runtime.Clock.RealTime - _stepStartRealTime >= WaitUntilLimitSeconds)
            return Fail(step, $"\"{step.Text}\" was still active after {WaitUntilLimitSeconds:0} s.");
        return Begin();
    }

    // Move there, press, release: three frames, so the press lands where the pointer already is.
    private StepOutcome Click(ScriptStep step)
    {
        if (_phase == 0)
        {
            if (!Locate(step, out _from)) return StepOutcome.Failed;
            _runtime.Input.SetPointer(_from, false);
            return Begin();
        }
        if (_phase == 1)
        {
            _runtime.Input.SetPointer(_from, true);
            _phase = 2;
            return StepOutcome.Running;
        }
        _runtime.Input.SetPointer(_from, false);
        return StepOutcome.Done;
    }

    private StepOutcome Drag(ScriptStep step)
    {
        var to = ScreenSpace.FromWindowPixels(step.Target, _runtime.Screen);
        switch (_phase)
        {
            case 0:
                if (!Locate(step, out _from)) return StepOutcome.Failed;
                _runtime.Input.SetPointer(_from, false);
                return Begin();
            case 1:
                _runtime.Input.SetPointer(_from, true);
                _stepStartTime = _runtime.Clock.Time;
                _phase = 2;
                return StepOutcome.Running;
            case 2:
                var t = (float)Math.Clamp((_runtime.Clock.Time - _stepStartTime) / DragSeconds, 0, 1);
                _runtime.Input.SetPointer(Vector2.Lerp(_from, to, t), true);
                if (t >= 1f) _phase = 3;
                return StepOutcome.Running;
            default:
                _runtime.Input.SetPointer(to, false);
                return StepOutcome.Done;
        }
    }

    private StepOutcome Typed(ScriptStep step)
    {
        _runtime.Input.AddTyped(step.Text);
        return StepOutcome.Done;
    }

    // Down for one frame, up the next: two taps of one key in a row must read as two presses.
    private StepOutcome Tap(ScriptStep step)
    {
        if (_phase == 0)
        {
            _runtime.Input.SetKey(step.Key, true);
            return Begin();
        }
        _runtime.Input.SetKey(step.Key, false);
        return StepOutcome.Done;
    }

    // The host writes every key from the keyboard each frame, so a held key is written again each frame.
    private StepOutcome Hold(ScriptStep step)
    {
        if (_phase == 0 || _runtime.Clock.Time - _stepStartTime < step.Seconds)
        {
            _runtime.Input.SetKey(step.Key, true);
            return Begin();
        }
        _runtime.Input.SetKey(step.Key, false);
        return StepOutcome.Done;
    }

    // Like a key: down for one frame, up the next.
    private StepOutcome PadTap(ScriptStep step)
    {
        if (_phase == 0)
        {
            _pad.SetButton(step.Button, true);
            return Begin();
        }
        _pad.SetButton(step.Button, false);
        return StepOutcome.Done;
    }

    private StepOutcome Stick(ScriptStep step)
    {
        _stick = step.Target;
        _pad.SetLeftStick(_stick);
        return StepOutcome.Done;
    }

    private StepOutcome Screenshot(ScriptStep step) =>
        _host.SaveScreenshot(step.Text) ? StepOutcome.Done : Fail(step, $"the screenshot {step.Text} could not be written.");

    private StepOutcome QuitGame()
    {
        _host.Quit(ExitCodes.Success);
        return StepOutcome.Done;
    }

    private bool Locate(ScriptStep step, out Vector2 screenPoint)
    {
        screenPoint = default;
        var target = _runtime.Find(step.Text);
        if (target == null)
        {
            Fail(step, $"there is no object named \"{step.Text}\".");
            return false;
        }
        if (!target.ActiveInHierarchy)
        {
            Fail(step, $"\"{step.Text}\" is not active.");
            return false;
        }
        if (!ScriptTargetLocator.TryLocate(_runtime, target, out screenPoint))
        {
            Fail(step, $"\"{step.Text}\" is neither a UI element nor seen by the main camera.");
            return false;
        }
        // A press on a world object that lands elsewhere would go on silently with nothing picked up.
        if (target.GetComponent<RectTransform>() == null && !ScriptTargetLocator.PressReaches(_runtime, target, screenPoint, out var why))
        {
            Fail(step, $"\"{step.Text}\" cannot be pressed: {why}");
            return false;
        }
        return true;
    }

    private StepOutcome Fail(ScriptStep step, string why)
    {
        HasFailed = true;
        Log.Error($"Script line {step.Line} ({step.Kind}): {why}");
        _host.Quit(ExitCodes.ScriptFailed);
        return StepOutcome.Failed;
    }

    private static bool WritesInput(ScriptStepKind kind) =>
        kind is ScriptStepKind.Click or ScriptStepKind.Drag or ScriptStepKind.Type or ScriptStepKind.Key or ScriptStepKind.Hold
            or ScriptStepKind.Pad or ScriptStepKind.Stick;

    private enum StepOutcome
    {
        Running,
        Done,
        Failed,
    }
}
