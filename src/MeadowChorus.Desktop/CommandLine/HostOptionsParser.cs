/*
 * Reads the argument list once, left to right, into local variables, then builds one immutable
 * options record from them. Each option that takes a value hands it to a small parser, which
 * returns null on success or the message to show, and writes the result through an out parameter.
 * The first bad argument ends the parse with that message, so the caller gets either complete
 * options or an error. Rules that span several options are checked only after the loop, so the
 * order of arguments does not matter to them. No state is kept between calls.
 */
using System.Globalization;
using MeadowChorus.Desktop.Platform;

namespace MeadowChorus.Desktop.CommandLine;

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Pure: the environment and the home folder are
/// passed in, and nothing on disk is looked at, so every case can be checked without a machine set up for it.
/// </summary>
public static class HostOptionsParser
{
    /// <summary>
    /// Added to the XDG data home or its fallback only; a folder given with --data-dir is used as
    /// it stands. The usage text spells the same name out, so a change here must be made there too.
    /// </summary>
    public const string DataFolderName = "meadow-chorus";

    // Larger than any display we could be asked to fill; keeps a typo from asking the driver for a huge surface.
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Written by hand, apart from the switch in Parse: an option added, renamed or removed there
    /// has to be changed here as well.
    /// </summary>
    public const string Usage =
        """
        Usage: MeadowChorus [options]

          --data-dir DIR         where the save, voices, preferences, analytics and log live
                                 (default: $XDG_DATA_HOME/meadow-chorus, else ~/.local/share/meadow-chorus)
          --windowed WxH         start in a window of that client size, e.g. 1280x720 (at most the display)
          --skip-menu            start in the game scene
          --mic-file WAV         use a WAV file (16-bit PCM) as the microphone: it speaks in real time
                                 each time recording starts
          --reset-permissions    forget the answers to the microphone and consent questions, so both are
                                 asked again
          --config-url URL       where the menu reads its promotion configuration (http or https)
          --mute                 start with music and effects silent
          --ads MODE             how the simulated ad network answers: fill (every ad plays, the default),
                                 no-fill (no ad is ever available) or fail-display (ads fail as they show)
          --screenshot FILE      write a PNG of the window to FILE ...
          --at SECONDS           ... once the game has run that many seconds (both are needed)
          --quit-after SECONDS   close the window after that many seconds, saving as a normal close does
          --script FILE          play the steps in FILE (wait, wait-until, wait-while, click, drag, type,
                                 key, hold, pad, stick, screenshot, quit)
          --virtual-gamepad      plug in a virtual gamepad that the script's pad and stick steps press, read
                                 by the game as a real one
          --version              print the game's version
          --write-icons DIR      write the game's icon as PNG files at 48, 64, 128 and 256 pixels
                                 into DIR/<size>x<size>/apps/ (the layout of an icon theme)
          --help                 show this text

        Keys: WASD or arrows walk, Tab and the arrows move the focus on a screen, Enter or Space presses,
        Escape goes back, F11 or Alt+Enter toggles full screen.
        Gamepad: the left stick or D-pad walks and moves the focus, A presses, B goes back, Start opens the
        settings, Y looks closer at an animal, the shoulders step the focus, the right stick scrolls a list.
        """;

    /// <summary>
    /// An option given twice keeps its last value, but a bad earlier value still fails the parse.
    /// Names match exactly, case included. The environment is asked only when no --data-dir was
    /// given.
    /// </summary>
    public static HostOptionsParseResult Parse(IReadOnlyList<string> args, Func<string, string?> environment, string homeFolder)
    {
        string? dataDir = null;
        WindowSize? windowed = null;
        var skipMenu = false;
        var mute = false;
        var resetPermissions = false;
        var virtualGamepad = false;
        var help = false;
        var version = false;
        string? micFile = null, configUrl = null, screenshot = null, script = null, writeIcons = null;
        // Null means not given, which zero could not express: "--at 0" is a valid request and must
        // still satisfy the pairing check after the loop.
        double? at = null, quitAfter = null;
        var ads = SimulatedAdMode.Fill;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--skip-menu":
                    skipMenu = true;
                    break;
                case "--mute":
                    mute = true;
                    break;
                case "--reset-permissions":
                    resetPermissions = true;
                    break;
                case "--virtual-gamepad":
                    virtualGamepad = true;
                    break;
                case "--data-dir":
                case "--windowed":
                case "--mic-file":
                case "--config-url":
                case "--screenshot":
                case "--at":
                case "--quit-after":
                case "--script":
                case "--write-icons":
                case "--ads":
                    // "--data-dir --skip-menu" forgot the folder; it must not become a folder named --skip-menu.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || LooksLikeAnOption(args[i + 1]))
                        return Fail($"{arg} needs a value.");
                    // Moves the index past the value, so the loop does not read it again as an
                    // argument of its own.
                    var value = args[++i];
                    // The last arm serves --script alone. A new option listed in the cases above
                    // without its own arm here would quietly overwrite the script file.
                    var error = arg switch
                    {
                        "--data-dir" => Set(value, out dataDir),
                        "--windowed" => ParseWindowSize(value, out windowed),
                        "--mic-file" => Set(value, out micFile),
                        "--config-url" => ParseUrl(value, out configUrl),
                        "--screenshot" => Set(value, out screenshot),
                        "--at" => ParseSeconds(arg, value, out at),
                        "--quit-after" => ParseSeconds(arg, value, out quitAfter),
                        "--write-icons" => Set(value, out writeIcons),
                        "--ads" => ParseAdMode(value, out ads),
                        _ => Set(value, out script),
                    };
                    if (error != null) return Fail(error);
                    break;
                default:
                    // An option joined to its value, such as "--at=5", matches no case and ends
                    // here as unknown.
                    return Fail(arg.StartsWith('-') ? $"Unknown option {arg}." : $"Unexpected argument {arg}.");
            }
        }

        // Reached only when every argument parsed, so "--help --bogus" reports the unknown option
        // instead. Help wins over version, and version over icons. DataDir is required by the
        // record but empty in these three answers, so the caller must test for them before using
        // it.
        if (help) return new HostOptionsParseResult(new HostOptions { DataDir = "", ShowHelp = true }, null);
        // Neither needs a data folder nor a window: they answer and end.
        if (version) return new HostOptionsParseResult(new HostOptions { DataDir = "", ShowVersion = true }, null);
        // Returns ahead of the pairing checks, so any other options given with --write-icons are
        // dropped without a message.
        if (writeIcons != null) return new HostOptionsParseResult(new HostOptions { DataDir = "", WriteIconsDir = writeIcons }, null);
        if (screenshot != null && at == null) return Fail("--screenshot needs --at SECONDS.");
        if (at != null && screenshot == null) return Fail("--at needs --screenshot FILE.");

        return new HostOptionsParseResult(new HostOptions
        {
            DataDir = dataDir ?? DefaultDataDir(environment, homeFolder),
            Windowed = windowed,
            SkipMenu = skipMenu,
            MicFile = micFile,
            ResetPermissions = resetPermissions,
            ConfigUrl = configUrl,
            Mute = mute,
            Ads = ads,
            ScreenshotFile = screenshot,
            ScreenshotAt = at,
            QuitAfter = quitAfter,
            ScriptFile = script,
            VirtualGamepad = virtualGamepad,
        }, null);
    }

    /// <summary>The XDG data home when it is set to an absolute path (relative ones are to be ignored), else ~/.local/share.</summary>
    public static string DefaultDataDir(Func<string, string?> environment, string homeFolder)
    {
        // With "/data" the result is "/data/meadow-chorus"; unset, empty or relative, such as
        // "data", it is ".local/share/meadow-chorus" under the home folder.
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(homeFolder, ".local", "share");
        return Path.Combine(root, DataFolderName);
    }

    private static HostOptionsParseResult Fail(string error) => new(null, error);

    /// <summary>"--anything" or "-h"; a negative number such as "-1" is left to the option's own check.</summary>
    private static bool LooksLikeAnOption(string value) =>
        value.StartsWith("--", StringComparison.Ordinal) || (value.Length >= 2 && value[0] == '-' && char.IsLetter(value[1]));

    /// <summary>
    /// Cannot fail: it returns a null error so that plain text options fit the same switch
    /// expression as the checked ones.
    /// </summary>
    private static string? Set(string value, out string? target)
    {
        target = value;
        return null;
    }

    private static string? ParseWindowSize(string value, out WindowSize? size)
    {
        size = null;
        // "1280x720" gives two parts, 1280 and 720. "1280" gives one and "1x2x3" three, and both
        // are refused by the count.
        var parts = value.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail, as does a number too big
        // for an int. Each side must then be 1 to 16384.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is > 0 and <= MaxWindowSide && height is > 0 and <= MaxWindowSide)
        {
            size = new WindowSize(width, height);
            return null;
        }
        return $"--windowed wants WIDTHxHEIGHT in pixels, like 1280x720, not \"{value}\".";
    }

    private static string? ParseSeconds(string option, string value, out double? seconds)
    {
        seconds = null;
        // Only digits and a decimal point are allowed: "2.5" passes in every locale, while "-1",
        // "1e3" and "2,5" fail. Zero is accepted. The finite test is still needed, since TryParse
        // can yield NaN or infinity from their names.
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed))
        {
            seconds = parsed;
            return null;
        }
        return $"{option} wants a number of seconds, not \"{value}\".";
    }

    private static string? ParseAdMode(string value, out SimulatedAdMode mode)
    {
        switch (value)
        {
            case "fill":
                mode = SimulatedAdMode.Fill;
                return null;
            case "no-fill":
                mode = SimulatedAdMode.NoFill;
                return null;
            case "fail-display":
                mode = SimulatedAdMode.FailDisplay;
                return null;
            default:
                // An out parameter must be set on every path; Parse stops on the error, so this
                // value is not used.
                mode = SimulatedAdMode.Fill;
                return $"--ads wants fill, no-fill or fail-display, not \"{value}\".";
        }
    }

    private static string? ParseUrl(string value, out string? url)
    {
        url = null;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            // Keeps the text as typed, not the form Uri normalises it to.
            url = value;
            return null;
        }
        return $"--config-url wants an http or https address, not \"{value}\".";
    }
}
