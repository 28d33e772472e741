namespace MeadowChorus.Game.Core;

/// <summary>
/// A component that wants the app's life-cycle notices. <see cref="MeadowChorusGame"/> passes the host's
/// notices to every active component of the loaded scene and of the kept-alive objects that implements it.
/// </summary>
public interface IApplicationLifecycleListener
{
    /// <summary>The app was sent to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool pause);

    /// <summary>The app gained (true) or lost (false) the input focus.</summary>
    void OnApplicationFocus(bool focus);

    /// <summary>The app is about to close.</summary>
    void OnApplicationQuit();
}
