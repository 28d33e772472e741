using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.UI;

/// <summary>
/// Shows short messages on top of the game. Toasts never replace or queue each other: every call adds
/// one more under this object, and each removes itself at the end of its own animation. A
/// <see cref="ToastColumn"/> on the same object keeps the ones on screen from covering each other.
/// </summary>
public sealed class ToastManager : SingletonBehaviour<ToastManager>
{
    /// <summary>Copied for every toast; set in the scene.</summary>
    public Template<ToastMessage>? _toastPrefab;

    public void ShowToast(string message)
    {
        if (_toastPrefab == null) return;
        var toast = _toastPrefab.Instantiate(Transform);
        toast.SetMessage(message);
    }

    /// <summary>
    /// A message that names a control: as the pointer reads it, and for the keys and the pad with
    /// <see cref="ControlPrompt.ControlMarker"/> where their control is drawn.
    /// </summary>
    public void ShowPrompt(string pointerWords, string controlWords, PromptControl control = PromptControl.Confirm)
    {
        if (_toastPrefab == null) return;
        var toast = _toastPrefab.Instantiate(Transform);
        toast.SetPrompt(pointerWords, controlWords, control);
    }
}
