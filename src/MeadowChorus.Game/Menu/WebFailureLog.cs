using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Writes why something from the web could not be had. Being offline or the server being slow is an
/// ordinary day for a desktop game, so those are information; a server that answers wrongly is a warning.
/// </summary>
internal static class WebFailureLog
{
    public static void Write(string what, WebResult result, string consequence)
    {
        var line = $"{what} ({result}); {consequence}.";
        if (result.Error is WebErrorKind.ConnectionError or WebErrorKind.TimedOut) Log.Info(line);
        else Log.Warning(line);
    }
}
