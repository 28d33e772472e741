namespace MeadowChorus.Engine.Platform;

/// <summary>Leaving the game for a web page, and handing text to the system's share sheet.</summary>
public interface ILinkService
{
    /// <summary>Opens a web address in the browser; false (and nothing opened) for anything but http and https.</summary>
    bool Open(string address);

    /// <summary>Shares the text (the subject is a title where the system has a place for one) and says how.</summary>
    ShareOutcome Share(string subject, string text);
}
