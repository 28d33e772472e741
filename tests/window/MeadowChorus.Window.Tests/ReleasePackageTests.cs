using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The release as a player gets it: scripts/package.sh builds the archive, it is unpacked and installed
/// into a home folder of its own, the menu entry is checked as a desktop would read it, the installed
/// launcher starts the game in a real window (whose class and icon the desktop matches to the entry),
/// the game saves as it closes, and uninstalling leaves nothing behind but the player's data.
/// </summary>
public sealed partial class ReleasePackageTests : IDisposable
{
    private const string App = "meadow-chorus";
    private static readonly int[] IconSizes = [48, 64, 128, 256];
    private static readonly TimeSpan PackageLimit = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan StepLimit = TimeSpan.FromMinutes(2);

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-chorus-release-" + Guid.NewGuid().ToString("N"));

    public ReleasePackageTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test for.
        }
    }

    [ReleaseFact]
    public void The_release_installs_into_the_menu_starts_saves_and_uninstalls_leaving_only_the_players_data()
    {
        // Build and unpack, over an earlier version's archive: the new one must be the only archive left, so a
        // wildcard names it, and nothing else in the folder goes.
        Directory.CreateDirectory(PathOf("release"));
        File.WriteAllText(PathOf("release", $"{App}-0.0.1-linux-x64.tar.gz"), "an earlier release");
        File.WriteAllText(PathOf("release", "notes.txt"), "the developer's own");
        var clock = Stopwatch.StartNew();
        var packaged = Run("bash", [Path.Combine(RepositoryRoot(), "scripts", "package.sh"), "--output", PathOf("release")], limit: PackageLimit);
        _output.WriteLine($"scripts/package.sh took {clock.Elapsed.TotalSeconds:F0} s");
        Assert.True(packaged.ExitCode == 0, packaged.ToString());
        var archive = Assert.Single(Directory.GetFiles(PathOf("release"), "*.tar.gz"));
        Assert.True(File.Exists(PathOf("release", "notes.txt")), "package.sh removed a file that is not an archive of the game");
        var match = ArchiveName().Match(Path.GetFileName(archive));
        Assert.True(match.Success, $"{Path.GetFileName(archive)} is not named meadow-chorus-<version>-linux-x64.tar.gz");
        var version = match.Groups[1].Value;

        Directory.CreateDirectory(PathOf("unpacked"));
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", PathOf("unpacked")]).ExitCode);
        var release = PathOf("unpacked", $"{App}-{version}-linux-x64");
        AssertShipsLicences(release);
        AssertSelfContained(Path.Combine(release, "game"));

        // Install for a player whose home is empty.
        var home = PathOf("home");
        Directory.CreateDirectory(home);
        var installed = Run("bash", [Path.Combine(release, "install.sh")], PlayerEnvironment(home), workingDirectory: release);
        Assert.True(installed.ExitCode == 0, installed.ToString());

        var entryPath = Path.Combine(home, ".local", "share", "applications", App + ".desktop");
        Assert.True(File.Exists(entryPath), "no desktop entry in ~/.local/share/applications");
        var validated = Run("desktop-file-validate", [entryPath]);
        Assert.True(validated.ExitCode == 0 && validated.Output.Trim().Length == 0, "desktop-file-validate: " + validated);
        var entry = ReadDesktopEntry(entryPath);
        Assert.Equal("Meadow Chorus", entry["Name"]);
        Assert.False(string.IsNullOrWhiteSpace(entry.GetValueOrDefault("Comment")), "the entry has no Comment");
        Assert.Equal("Game;", entry["Categories"]);
        Assert.Equal(App, entry["Icon"]);
        Assert.Equal(App, entry["StartupWMClass"]);
        var launcher = Path.Combine(home, ".local", "bin", App);
        Assert.Equal($"\"{launcher}\"", entry["Exec"]);

        foreach (var size in IconSizes)
        {
            var icon = Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", App + ".png");
            Assert.True(File.Exists(icon), $"no {size} px icon at {icon}");
            var image = PngImage.Load(icon);
            Assert.Equal((size, size), (image.Width, image.Height));
        }

        // The installed game names its version, and starts in a window the desktop matches to the entry.
        var reportedVersion = Run(launcher, ["--version"], PlayerEnvironment(home));
        Assert.True(reportedVersion.ExitCode == 0, reportedVersion.ToString());
        Assert.Equal($"Meadow Chorus {version}", reportedVersion.Output.Trim());

        var (run, windowClass, windowIcon) = RunWatchingTheWindow(launcher, home);
        Assert.True(run.ExitCode == 0, "the installed game did not end cleanly: " + run);
        Assert.Equal($"WM_CLASS(STRING) = \"{App}\", \"{App}\"", windowClass);
        AssertSamePicture(windowIcon, PngImage.Load(Path.Combine(home, ".local", "share", "icons", "hicolor", "128x128", "apps", App + ".png")));

        var data = Path.Combine(home, ".local", "share", App);
        Assert.True(File.Exists(Path.Combine(data, "meadow-chorus.save")), "the game closed without writing its save:\n" + run.Output);
        var firstLogLine = File.ReadLines(Path.Combine(data, "meadow-chorus.log")).First();
        Assert.Contains($"Meadow Chorus {version} starting", firstLogLine);

        // Uninstall from the installed copy, as the players' README says.
        var uninstalled = Run("bash", [Path.Combine(home, ".local", "lib", App, "install.sh"), "--uninstall"], PlayerEnvironment(home), workingDirectory: home);
        Assert.True(uninstalled.ExitCode == 0, uninstalled.ToString());
        var left = Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(home, path))
            .Where(path => path is not ".local" and not ".local/share" && !path.StartsWith(".local/share/" + App, StringComparison.Ordinal))
            .ToList();
        Assert.True(left.Count == 0, "left in the home folder after uninstalling: " + string.Join(", ", left));
        Assert.True(File.Exists(Path.Combine(data, "meadow-chorus.save")), "uninstalling removed the player's save");
    }

    /// <summary>Every library the archive's THIRD-PARTY names has its licence texts in the archive.</summary>
    private static void AssertShipsLicences(string release)
    {
        foreach (var file in new[] { "README", "LICENSE", "THIRD-PARTY", "install.sh", App, App + ".desktop" })
            Assert.True(File.Exists(Path.Combine(release, file)), $"the archive has no {file}");
        var thirdParty = File.ReadAllText(Path.Combine(release, "THIRD-PARTY"));
        foreach (var library in new[] { ".NET runtime", "MonoGame", "SDL2", "OpenAL Soft", "FontStashSharp", "Aether.Physics2D", "SkiaSharp", "NVorbis" })
            Assert.True(thirdParty.Contains(library, StringComparison.Ordinal), $"THIRD-PARTY does not mention {library}");
        var texts = LicenceTexts().Matches(thirdParty).SelectMany(m => m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            Assert.True(new FileInfo(Path.Combine(release, text)).Length > 0, $"THIRD-PARTY names {text}, which the archive lacks or holds empty");

        var readme = File.ReadAllText(Path.Combine(release, "README"));
        foreach (var needed in new[] { "~/.local/share/meadow-chorus", "meadow-chorus.log", "meadow-chorus.save", "--uninstall" })
            Assert.True(readme.Contains(needed, StringComparison.Ordinal), $"the players' README does not tell about {needed}");
    }

    /// <summary>The runtime travels with the game: the player's machine needs no .NET.</summary>
    private static void AssertSelfContained(string game)
    {
        Assert.True(File.Exists(Path.Combine(game, "libcoreclr.so")), "the game folder has no .NET runtime (libcoreclr.so)");
        var runtimeConfig = File.ReadAllText(Path.Combine(game, "MeadowChorus.runtimeconfig.json"));
        Assert.Contains("includedFrameworks", runtimeConfig);
    }

    /// <summary>
    /// Starts the installed launcher on a fresh virtual display and, while it runs, reads its window's class
    /// and icon the way a desktop does (the window properties). The game closes itself after a few seconds.
    /// </summary>
    private (GameRun Run, string WindowClass, PngImage Icon) RunWatchingTheWindow(string launcher, string home)
    {
        using var display = VirtualDisplay.Start(GameProcess.DisplayWidth, GameProcess.DisplayHeight);
        var environment = PlayerEnvironment(home);
        environment["DISPLAY"] = display.Name;
        var game = Start(launcher, ["--windowed", GameProcess.WindowSize, "--skip-menu", "--quit-after", "8"], environment);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var x = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
            var search = Run("timeout", ["30", "xdotool", "search", "--sync", "--onlyvisible", "--name", "Meadow Chorus"], x);
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            Assert.True(search.ExitCode == 0 && window != null, "the game's window never appeared: " + search);
            var windowClass = Run("xprop", ["-id", window!, "WM_CLASS"], x).Output.Trim();
            var icon = Run("xprop", ["-id", window!, "-notype", "32c", "_NET_WM_ICON"], x);
            Assert.True(icon.ExitCode == 0, icon.ToString());
            return (Finish(game, output, errors), windowClass, ParseIcon(icon.Output));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.Dispose();
        }
    }

    private static GameRun Finish(Process game, Task<string> output, Task<string> errors)
    {
        if (!game.WaitForExit(StepLimit))
            throw new Xunit.Sdk.XunitException($"The installed game did not end within {StepLimit.TotalSeconds} s.");
        game.WaitForExit();
        return new GameRun(game.ExitCode, output.Result + errors.Result);
    }

    /// <summary>_NET_WM_ICON as xprop prints it: width, height, then one ARGB number a pixel, rows from the top.</summary>
    private static PngImage ParseIcon(string xprop)
    {
        var numbers = xprop[(xprop.IndexOf('=') + 1)..]
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture))
            .ToArray();
        Assert.True(numbers.Length > 2, "the window has no icon: " + xprop);
        var (width, height) = ((int)numbers[0], (int)numbers[1]);
        Assert.True(numbers.Length >= 2 + width * height, $"the window's icon says {width}x{height} but holds {numbers.Length - 2} pixels");
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var argb = numbers[2 + i];
            rgba[i * 4] = (byte)(argb >> 16);
            rgba[i * 4 + 1] = (byte)(argb >> 8);
            rgba[i * 4 + 2] = (byte)argb;
            rgba[i * 4 + 3] = (byte)(argb >> 24);
        }
        return PngImage.FromRgba(width, height, rgba);
    }

    /// <summary>The window's icon is the installed icon: same size, and the same pixels but for rounding.</summary>
    private static void AssertSamePicture(PngImage window, PngImage installed)
    {
        Assert.Equal((installed.Width, installed.Height), (window.Width, window.Height));
        Assert.True(window.DistinctColours() > 50, $"the window's icon has only {window.DistinctColours()} colours");
        var different = 0;
        for (var i = 0; i < installed.Rgba.Length; i += 4)
        {
            var alpha = installed.Rgba[i + 3];
            var far = Math.Abs(alpha - window.Rgba[i + 3]) > 2;
            // Faint edge pixels carry little colour; their straightened values round differently.
            for (var c = 0; c < 3 && alpha > 32 && !far; c++)
                far = Math.Abs(installed.Rgba[i + c] - window.Rgba[i + c]) > 3;
            if (far) different++;
        }
        Assert.True(different == 0, $"{different} pixels of the window's icon differ from the installed icon");
    }

    /// <summary>
    /// The player's session: this home folder, no XDG folders of the test machine, system caches (Mesa's
    /// shaders, fontconfig) kept outside the home so that what is left there is only what the game and the
    /// installer wrote, and a "dotnet" that fails so the release cannot lean on this machine's SDK unseen.
    /// </summary>
    private Dictionary<string, string?> PlayerEnvironment(string home)
    {
        var noDotnet = PathOf("no-dotnet");
        if (!Directory.Exists(noDotnet))
        {
            Directory.CreateDirectory(noDotnet);
            var fake = Path.Combine(noDotnet, "dotnet");
            File.WriteAllText(fake, "#!/bin/sh\necho 'the release called dotnet' >&2\nexit 99\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["PATH"] = noDotnet + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["DOTNET_ROOT"] = PathOf("no-such-dotnet"),
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
            ["XDG_CACHE_HOME"] = PathOf("cache"),
            ["ALSOFT_DRIVERS"] = "null",
        };
    }

    private string PathOf(params string[] parts) => Path.Combine([_folder, .. parts]);

    private static Process Start(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    private static GameRun Run(string program, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, string? workingDirectory = null, TimeSpan? limit = null)
    {
        using var process = Start(program, arguments, environment, workingDirectory);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var wait = limit ?? StepLimit;
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"{program} did not end within {wait.TotalSeconds} s.\n{output.Result}{errors.Result}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, output.Result + errors.Result);
    }

    private static Dictionary<string, string> ReadDesktopEntry(string path)
    {
        var keys = new Dictionary<string, string>();
        foreach (var line in File.ReadLines(path))
        {
            var equals = line.IndexOf('=');
            if (equals > 0 && !line.StartsWith('#')) keys[line[..equals]] = line[(equals + 1)..];
        }
        return keys;
    }

    private static string RepositoryRoot() =>
        Path.GetFullPath(typeof(ReleasePackageTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "RepositoryRoot").Value!);

    [GeneratedRegex(@"^meadow-chorus-(\d+\.\d+\.\d+(?:[-.][0-9A-Za-z.-]+)?)-linux-x64\.tar\.gz$")]
    private static partial Regex ArchiveName();

    [GeneratedRegex(@"^\s*texts:\s*(.+)$", RegexOptions.Multiline)]
    private static partial Regex LicenceTexts();
}

/// <summary>The release test: it needs a virtual display, xdotool and xprop to read the window, and desktop-file-validate.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (GameProcess.FindOnPath("Xvfb") == null)
            Skip = "Xvfb is not installed (Debian: apt-get install xvfb); the release test starts the installed game.";
        else if (GameProcess.FindOnPath("xdotool") == null || GameProcess.FindOnPath("xprop") == null)
            Skip = "xdotool or xprop is missing (Debian: apt-get install xdotool x11-utils); the release test reads the window's class and icon.";
        else if (GameProcess.FindOnPath("desktop-file-validate") == null)
            Skip = "desktop-file-validate is not installed (Debian: apt-get install desktop-file-utils); the release test checks the menu entry.";
    }
}
