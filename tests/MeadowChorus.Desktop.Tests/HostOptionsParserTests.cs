/*
 * Checks how a command line becomes host options or a refusal with a reason. Most cases go through
 * the Parse helper, which supplies a made-up environment and home folder, so results don't depend
 * on the machine. The last test runs Program.Main itself to check the exit code, the printed
 * reason and that no folder appears.
 */
using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Desktop.Platform;

namespace MeadowChorus.Desktop.Tests;

public sealed class HostOptionsParserTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Splits at spaces, so no test value can contain one, and an empty string becomes an empty
    /// argument list. Every variable but XDG_DATA_HOME reads as unset.
    /// </summary>
    private static HostOptionsParseResult Parse(string commandLine, string? xdgDataHome = null) =>
        HostOptionsParser.Parse(
            commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            Home);

    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var result = Parse("--data-dir /tmp/d --windowed 1280x720 --skip-menu --mic-file v.wav --config-url https://example.org/c.txt "
            + "--mute --screenshot s.png --at 2.5 --quit-after 4 --script run.txt");

        // Comes first so that a refused line fails here with its reason shown, not later on null
        // options.
        Assert.Null(result.Error);
        var options = result.Options!;
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(new WindowSize(1280, 720), options.Windowed);
        Assert.True(options.SkipMenu);
        Assert.Equal("v.wav", options.MicFile);
        Assert.Equal("https://example.org/c.txt", options.ConfigUrl);
        Assert.True(options.Mute);
        Assert.Equal("s.png", options.ScreenshotFile);
        Assert.Equal(2.5, options.ScreenshotAt);
        Assert.Equal(4, options.QuitAfter);
        Assert.Equal("run.txt", options.ScriptFile);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Nothing_given_means_full_screen_menu_with_sound()
    {
        var options = Parse("").Options!;

        Assert.Null(options.Windowed);
        Assert.False(options.SkipMenu);
        Assert.False(options.Mute);
        Assert.Null(options.ScriptFile);
        Assert.Null(options.QuitAfter);
        Assert.Equal(SimulatedAdMode.Fill, options.Ads);
    }

    [Theory]
    [InlineData("fill", SimulatedAdMode.Fill)]
    [InlineData("no-fill", SimulatedAdMode.NoFill)]
    [InlineData("fail-display", SimulatedAdMode.FailDisplay)]
    public void The_ad_network_mode_is_read_by_its_name(string value, SimulatedAdMode mode)
    {
        Assert.Equal(mode, Parse("--ads " + value).Options!.Ads);
    }

    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME falls back to `.local/share` under the home
    /// folder. An absolute one is used, and in both cases the program's own folder name is added.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/player/.local/share/meadow-chorus")]
    [InlineData("", "/home/player/.local/share/meadow-chorus")]
    [InlineData("relative/data", "/home/player/.local/share/meadow-chorus")]
    [InlineData("/var/xdg", "/var/xdg/meadow-chorus")]
    public void The_data_folder_defaults_to_the_xdg_data_home(string? xdg, string expected)
    {
        Assert.Equal(expected, Parse("--mute", xdg).Options!.DataDir);
    }

    /// <summary>
    /// The explicit path is taken as it stands, with no program folder appended: `/srv/mine` stays
    /// `/srv/mine`.
    /// </summary>
    [Fact]
    public void An_explicit_data_folder_wins_over_the_environment()
    {
        Assert.Equal("/srv/mine", Parse("--data-dir /srv/mine", "/var/xdg").Options!.DataDir);
    }

    /// <summary>
    /// 1x1 is the smallest size accepted, as a zero width is refused among the bad command lines.
    /// </summary>
    [Theory]
    [InlineData("--windowed 1920X1080", 1920, 1080)]
    [InlineData("--windowed 1x1", 1, 1)]
    public void Window_sizes_are_read_in_either_case(string commandLine, int width, int height)
    {
        Assert.Equal(new WindowSize(width, height), Parse(commandLine).Options!.Windowed);
    }

    /// <summary>
    /// Each reason is matched by its beginning, so the rows ending at the option name leave the
    /// rest of the wording free. An option standing where a value belongs, even the short `-h`,
    /// counts as a missing value and is not swallowed as a file name. NaN needs its own row because
    /// .NET parses it as a valid double. `--screenshot` and `--at` are refused unless given
    /// together, and ad modes, unlike the x in a window size, are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option --bogus")]
    [InlineData("stray", "Unexpected argument stray")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --skip-menu", "--data-dir needs a value")]
    [InlineData("--mic-file --mute", "--mic-file needs a value")]
    [InlineData("--script -h", "--script needs a value")]
    [InlineData("--screenshot --at 3", "--screenshot needs a value")]
    [InlineData("--windowed --data-dir /tmp/d", "--windowed needs a value")]
    [InlineData("--windowed 1280", "--windowed")]
    [InlineData("--windowed 0x720", "--windowed")]
    [InlineData("--windowed -5x720", "--windowed")]
    [InlineData("--windowed 99999x720", "--windowed")]
    [InlineData("--windowed axb", "--windowed")]
    [InlineData("--quit-after soon", "--quit-after")]
    [InlineData("--quit-after -1", "--quit-after")]
    [InlineData("--at NaN --screenshot s.png", "--at")]
    [InlineData("--screenshot s.png", "--screenshot needs --at")]
    [InlineData("--at 3", "--at needs --screenshot")]
    [InlineData("--config-url ftp://example.org/c", "--config-url")]
    [InlineData("--config-url not-a-url", "--config-url")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--ads none", "--ads wants fill, no-fill or fail-display")]
    [InlineData("--ads Fill", "--ads wants")]
    public void Bad_command_lines_are_refused_with_a_reason(string commandLine, string reasonStart)
    {
        var result = Parse(commandLine);

        Assert.False(result.IsValid);
        Assert.StartsWith(reasonStart, result.Error);
    }

    /// <summary>
    /// Options must be present here, not just the help flag, because the caller reads ShowHelp from
    /// them.
    /// </summary>
    [Fact]
    public void Help_is_honoured_even_beside_other_options()
    {
        Assert.True(Parse("--mute --help").Options!.ShowHelp);
    }

    [Fact]
    public void An_option_given_as_the_data_folder_ends_the_program_with_the_usage_code_before_any_folder_is_made()
    {
        // Console.Error belongs to the whole process, so the finally block must put it back even
        // when the assertion on the exit code fails.
        var original = Console.Error;
        var printed = new StringWriter();
        Console.SetError(printed);
        try
        {
            // Reaching the next assertions depends on Main returning its code; ending the process
            // would take the test run down with it.
            Assert.Equal(ExitCodes.Usage, Program.Main(["--data-dir", "--skip-menu"]));
        }
        finally
        {
            Console.SetError(original);
        }
        Assert.StartsWith("--data-dir needs a value.", printed.ToString());
        Assert.False(Directory.Exists("--skip-menu"), "a folder named after the option was made in the working folder");
    }
}
