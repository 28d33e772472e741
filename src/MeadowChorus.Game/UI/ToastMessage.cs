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

    public void DestroyToast() => SceneObject.Destroy();

    public void OnAnimationEvent(string name)
    {
        if (name == DestroyEvent) DestroyToast();
    }
}
