namespace MeadowChorus.Engine.Platform;

/// <summary>Leaving the game for a web page, and handing text to the system's share sheet.</summary>
public interface ILinkService
{
    /// <summary>Opens a web address in the browser; false (and nothing opened) for anything but http and https.</summary>
    bool Open(string address);

    void Share(string subject, string text);
}
