using MeadowChorus.Desktop.Microphone;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Microphone consent the way a phone asks for it: the first request shows a dialog in the window
/// (<see cref="MicrophonePermissionDialog"/>), and the answer is kept in a small file of its own in the
/// data folder, apart from the save and the game's preferences, as a system would keep it apart from
/// the app's data. Once answered, a request completes at once with the kept answer, and a refusal
/// stays a refusal until the answers are reset (<c>--reset-permissions</c>).
/// </summary>
public sealed class DesktopPermissions : IPermissionService
{
    public const string FileName = "permissions.json";

    /// <summary>1 when the player allowed the microphone, 0 when they refused; absent until asked.</summary>
    public const string MicrophoneKey = "microphone";

    private readonly GameRuntime _runtime;
    private readonly IPreferences _answers;
    private Completion<bool>? _pending;
    private SceneObject? _dialog;

    public DesktopPermissions(GameRuntime runtime, IPreferences answers)
    {
        _runtime = runtime;
        _answers = answers;
    }

    /// <summary>The kept answers of a data folder.</summary>
    public static JsonFilePreferences OpenAnswers(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public bool IsMicrophoneGranted => _answers.GetInt(MicrophoneKey) == 1;

    /// <summary>True once the player has answered (either way) and the answer is kept.</summary>
    public bool HasMicrophoneAnswer => _answers.HasKey(MicrophoneKey);

    public bool IsDialogOpen => _dialog != null;

    public Completion<bool> RequestMicrophone()
    {
        if (HasMicrophoneAnswer) return Completion<bool>.FromResult(IsMicrophoneGranted);
        if (_pending != null) return _pending;

        _pending = new Completion<bool>();
        _dialog = MicrophonePermissionDialog.Show(_runtime, Answer);
        Log.Info("Asking the player for the microphone.");
        return _pending;
    }

    public void ForgetMicrophoneAnswer() => Reset();

    /// <summary>Forgets the kept answer, so the next request asks again.</summary>
    public void Reset()
    {
        _answers.DeleteKey(MicrophoneKey);
        _answers.Save();
    }

    private void Answer(bool allowed)
    {
        if (_pending == null) return;
        _answers.SetInt(MicrophoneKey, allowed ? 1 : 0);
        _answers.Save();
        Log.Info(allowed ? "The player allowed the microphone." : "The player did not allow the microphone.");

        _dialog?.Destroy();
        _dialog = null;
        var pending = _pending;
        _pending = null;
        pending.SetResult(allowed);
    }
}
