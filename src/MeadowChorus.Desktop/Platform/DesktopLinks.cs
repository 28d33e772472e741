using System.ComponentModel;
using System.Diagnostics;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Opens web pages in the player's browser through <c>xdg-open</c>. Only http and https addresses
/// pass, and the address goes to the opener as one argument of its own, never through a shell, so no
/// text from the remote configuration can become a command. The desktop has no share sheet: a share
/// puts its text on the clipboard (through SDL), for the player to paste wherever they like.
/// </summary>
public sealed class DesktopLinks : ILinkService
{
    private const string Opener = "xdg-open";

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open a link that is not an http or https address: {Printable(address)}");
            return false;
        }

        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Opened link {uri.AbsoluteUri}");
            return process != null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open link {uri.AbsoluteUri} with {Opener}: {exception.Message}");
            return false;
        }
    }

    public ShareOutcome Share(string subject, string text)
    {
        if (SdlClipboard.TrySetText(text, out var failure))
        {
            Log.Info($"Shared by copying to the clipboard: {Printable(text)}");
            return ShareOutcome.CopiedToClipboard;
        }
        Log.Warning($"Could not put the shared text on the clipboard: {failure}");
        return ShareOutcome.Failed;
    }

    // A log line stays one line whatever the text holds.
    private static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }
}
