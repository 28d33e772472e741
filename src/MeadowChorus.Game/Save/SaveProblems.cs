using System.Text;
using System.Text.Json;
using MeadowChorus.Engine.Files;

namespace MeadowChorus.Game.Save;

/// <summary>Turns what went wrong with a save file into a short reason a player can read; the details stay in the log file.</summary>
public static class SaveProblems
{
    /// <summary>A lower-case phrase without a full stop, to stand inside a sentence.</summary>
    public static string PlainReason(Exception exception) => exception switch
    {
        SaveFileRefusedException => exception.Message,
        DecoderFallbackException => "it holds bytes that are not text, so it is damaged",
        JsonException => "its contents are damaged or cut short",
        InvalidDataException => Phrase(exception.Message),
        NotAFileException notAFile => notAFile.Reason,
        UnauthorizedAccessException => "the game is not allowed to read it",
        IOException => Phrase(exception.Message),
        _ => "the game met an error while restoring it",
    };

    private static string Phrase(string message)
    {
        var text = message.Trim().TrimEnd('.');
        return text.Length > 1 && char.IsUpper(text[0]) && !char.IsUpper(text[1]) ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
