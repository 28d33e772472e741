/*
 * Turns the text of a script into the ordered list of steps that ScriptRunner plays. Load reads
 * the file and hands its text to Parse, which cuts it into lines and passes each one that holds a
 * step to ParseLine; that picks the step by its first word and leaves the arguments to small
 * helpers. Nothing is kept between calls, and the first bad line ends the whole parse with a
 * ScriptException, so a caller gets either every step or none.
 */
using System.Globalization;
using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Desktop.Scripting;

/// <summary>
/// Reads a script: one step a line, blank lines skipped, a line starting with <c>#</c> is a comment.
/// Steps other than <c>type</c> may also end in a comment (<c># ...</c> after a space); <c>type</c> takes
/// the rest of its line as it stands, so that a script can type any text.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptStep> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The reading failures listed in the filter become the one exception type that parsing
            // also throws, with the cause kept as the inner exception. Parse runs outside the try,
            // so its own messages are not wrapped again.
            throw new ScriptException($"Cannot read the script {path}: {e.Message}", e);
        }
        return Parse(text);
    }

    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // Splitting on the line feed and trimming the carriage return below accepts both Windows
        // and Unix line endings.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Only the start is trimmed: the text of a type step keeps its trailing spaces.
            var line = lines[i].TrimEnd('\r').TrimStart();
            if (line.Length == 0 || line[0] == '#') continue;
            // Skipped lines still advance i, so the number in a step or an error is the 1-based
            // line an editor shows.
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    private static ScriptStep ParseLine(int lineNumber, string line)
    {
        // The line arrives trimmed at its start, so split is never 0 and the word is never empty.
        // Only one separator is dropped: "type  hi" with two spaces types " hi".
        var split = line.IndexOfAny([' ', '\t']);
        var word = (split < 0 ? line : line[..split]).ToLowerInvariant();
        var rest = split < 0 ? "" : line[(split + 1)..];

        // Must come before StripComment, which would cut "type a # b" down to "a".
        if (word == "type")
        {
            if (rest.Length == 0) throw Error(lineNumber, "type needs the text to type.");
            return new ScriptStep(lineNumber, ScriptStepKind.Type) { Text = rest };
        }

        var args = StripComment(rest).Trim();
        switch (word)
        {
            case "wait":
                return new ScriptStep(lineNumber, ScriptStepKind.Wait) { Seconds = ParseSeconds(lineNumber, args) };
            case "wait-until":
                return new ScriptStep(lineNumber, ScriptStepKind.WaitUntil) { Text = RequireName(lineNumber, word, args) };
            case "wait-while":
                return new ScriptStep(lineNumber, ScriptStepKind.WaitWhile) { Text = RequireName(lineNumber, word, args) };
            case "click":
                return new ScriptStep(lineNumber, ScriptStepKind.Click) { Text = RequireName(lineNumber, word, args) };
            case "drag":
                return ParseDrag(lineNumber, args);
            case "key":
                return new ScriptStep(lineNumber, ScriptStepKind.Key) { Key = ParseKey(lineNumber, args) };
            case "hold":
                return ParseHold(lineNumber, args);
            case "pad":
                return new ScriptStep(lineNumber, ScriptStepKind.Pad) { Button = ParseButton(lineNumber, args) };
            case "stick":
                return ParseStick(lineNumber, args);
            case "screenshot":
                if (args.Length == 0) throw Error(lineNumber, "screenshot needs a file name.");
                // The name may hold spaces, but a # after a space still starts a comment:
                // "shot#1.png" stays whole, "shot #1.png" becomes "shot".
                return new ScriptStep(lineNumber, ScriptStepKind.Screenshot) { Text = args };
            case "quit":
                if (args.Length != 0) throw Error(lineNumber, "quit takes nothing after it.");
                return new ScriptStep(lineNumber, ScriptStepKind.Quit);
            default:
                throw Error(lineNumber, $"unknown step \"{word}\".");
        }
    }

    private static ScriptStep ParseDrag(int lineNumber, string args)
    {
        // The name may hold spaces; the point is always the last two words.
        var parts = args.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3) throw Error(lineNumber, "drag needs a name and a screen point: drag NAME X Y.");
        var x = ParseNumber(lineNumber, parts[^2], "X");
        var y = ParseNumber(lineNumber, parts[^1], "Y");
        // "drag Big Tree 100 200" gives the name "Big Tree" and the point (100, 200). Rejoining
        // turns any run of spaces or tabs within the name into a single space.
        var name = string.Join(' ', parts, 0, parts.Length - 2);
        return new ScriptStep(lineNumber, ScriptStepKind.Drag) { Text = name, Target = new Vector2(x, y) };
    }

    private static ScriptStep ParseHold(int lineNumber, string args)
    {
        var parts = args.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw Error(lineNumber, "hold needs a key and seconds: hold KEY SECONDS.");
        return new ScriptStep(lineNumber, ScriptStepKind.Hold)
        {
            Key = ParseKey(lineNumber, parts[0]),
            Seconds = ParseSeconds(lineNumber, parts[1]),
        };
    }

    private static ScriptStep ParseStick(int lineNumber, string args)
    {
        var parts = args.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw Error(lineNumber, "stick needs where to hold it: stick X Y, each from -1 to 1.");
        var x = ParseNumber(lineNumber, parts[0], "X");
        var y = ParseNumber(lineNumber, parts[1], "Y");
        // The ends are allowed, so 1 passes and 1.01 fails. "stick 0 0" is how a script lets go,
        // since the runner rewrites only a non-zero stick each frame.
        if (Math.Abs(x) > 1 || Math.Abs(y) > 1) throw Error(lineNumber, $"the stick goes from -1 to 1 each way, not {parts[0]} {parts[1]}.");
        return new ScriptStep(lineNumber, ScriptStepKind.Stick) { Target = new Vector2(x, y) };
    }

    private static string StripComment(string text)
    {
        // The i == 0 case serves a step with no arguments: in "quit # done" the rest already
        // starts at the #.
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '#' && (i == 0 || char.IsWhiteSpace(text[i - 1])))
                return text[..i];
        return text;
    }

    private static string RequireName(int lineNumber, string word, string args) =>
        args.Length == 0 ? throw Error(lineNumber, $"{word} needs an object name.") : args;

    private static double ParseSeconds(int lineNumber, string text)
    {
        // Only digits and a decimal point are allowed, which rules out a sign or exponent: "0.5"
        // and "0" pass, "-1" fails. The parser can still return infinity or NaN, hence the finite
        // check.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds))
            return seconds;
        throw Error(lineNumber, $"\"{text}\" is not a number of seconds.");
    }

    /// <summary>
    /// Unlike ParseSeconds, this takes a sign and an exponent, as stick axes need negatives. The
    /// invariant culture makes "0.5" read alike on every machine.
    /// </summary>
    private static float ParseNumber(int lineNumber, string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
            return value;
        throw Error(lineNumber, $"{what} \"{text}\" is not a number.");
    }

    /// <summary>
    /// Case is ignored. None and Count are excluded by hand because they are defined members that
    /// IsDefined would let through.
    /// </summary>
    private static Key ParseKey(int lineNumber, string text)
    {
        // Enum.TryParse also takes numbers and comma lists; a script names one key.
        if (IsKeyName(text)
            && Enum.TryParse<Key>(text, ignoreCase: true, out var key)
            && key is not (Key.None or Key.Count) && Enum.IsDefined(key))
            return key;
        throw Error(lineNumber, $"unknown key \"{text}\".");
    }

    private static PadButton ParseButton(int lineNumber, string text)
    {
        if (IsKeyName(text)
            && Enum.TryParse<PadButton>(text, ignoreCase: true, out var button)
            && button != PadButton.Count && Enum.IsDefined(button))
            return button;
        // The names in this message are typed by hand, so a change to PadButton has to be repeated
        // here.
        throw Error(lineNumber, $"unknown pad button \"{text}\" (A, B, X, Y, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, LeftShoulder, RightShoulder).");
    }

    /// <summary>
    /// Demanding a leading letter stops "5" from being read as an enum value, and allowing only
    /// letters and digits stops "A,B". The length test comes first so that an empty argument fails
    /// here instead of indexing past the end.
    /// </summary>
    private static bool IsKeyName(string text)
    {
        if (text.Length == 0 || !char.IsLetter(text[0])) return false;
        foreach (var c in text)
            if (!char.IsLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the path ends there
    /// and RequireName can throw inside an expression.
    /// </summary>
    private static ScriptException Error(int lineNumber, string message) => new($"Script line {lineNumber}: {message}");
}
