namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>Records the addresses opened and the texts shared; refuses what the desktop would refuse.</summary>
public sealed class FakeLinks : ILinkService
{
    private readonly List<string> _opened = new();
    private readonly List<(string Subject, string Text)> _shared = new();

    public IReadOnlyList<string> Opened => _opened;
    public IReadOnlyList<(string Subject, string Text)> Shared => _shared;
    public int RefusedCount { get; private set; }

    /// <summary>Off, like a system with nothing to open web pages: every address, good or not, fails to open.</summary>
    public bool CanOpenLinks { get; set; } = true;

    /// <summary>Web addresses that the system could not open.</summary>
    public int FailedCount { get; private set; }

    /// <summary>What every share reports; the desktop's clipboard by default.</summary>
    public ShareOutcome ShareAnswer { get; set; } = ShareOutcome.CopiedToClipboard;

    public bool Open(string address)
    {
        if (!WebAddress.IsWebAddress(address))
        {
            RefusedCount++;
            return false;
        }
        if (!CanOpenLinks)
        {
            FailedCount++;
            return false;
        }
        _opened.Add(address);
        return true;
    }

    public ShareOutcome Share(string subject, string text)
    {
        _shared.Add((subject, text));
        return ShareAnswer;
    }
}
