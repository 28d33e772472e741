using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.UI;

/// <summary>One toast on screen. Its own animation fades it in, holds it and fades it out, then calls <see cref="DestroyToast"/>.</summary>
public sealed class ToastMessage : SceneComponent, IAnimationEventReceiver
{
    public const string DestroyEvent = nameof(DestroyToast);

    /// <summary>The message; set in the template.</summary>
    public Text _messageText = null!;

    /// <summary>Words the message for the device in use when it names a control; set in the template.</summary>
    public ControlPrompt? _prompt;

    public void DestroyToast() => SceneObject.Destroy();

    public void OnAnimationEvent(string name)
    {
        if (name == DestroyEvent) DestroyToast();
    }
}
