namespace MeadowChorus.Engine.Animation;

/// <summary>
/// A component that hears the events its object's animator reaches (a toast removing itself at the
/// end of its fade, a footstep in a walk cycle). Every enabled receiver on the animator's object is
/// called, in component order.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
