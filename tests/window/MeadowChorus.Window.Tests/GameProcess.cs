using System.Diagnostics;
using System.Reflection;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Starts the real, built game under a fresh virtual display, in a window of a known size, with its own
/// data folder and OpenAL's silent device, and waits for it to end.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const string WindowSize = "1280x720";
    public const int DisplayWidth = 1920;
    public const int DisplayHeight = 1080;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public GameProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "meadow-chorus-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataDir = Path.Combine(Folder, "data");
        // Like a player who allowed the microphone and answered the consent question on an earlier run:
        // otherwise the start-up asks and waits for answers nobody gives. --reset-permissions brings both back.
        Directory.CreateDirectory(DataDir);
        AllowMicrophone();
        AnswerConsent();
    }

    /// <summary>Passes <c>--windowed 1280x720</c>, as nearly every test wants; off, the game sizes its window itself.</summary>
    public bool HoldWindowSize { get; set; } = true;

    /// <summary>
    /// Like a player who allowed the microphone on an earlier run: otherwise the start-up's guide asks and
    /// waits for an answer nobody gives. --reset-permissions brings the question back. Written again by a
    /// test that mounts a disk of its own on the data folder.
    /// </summary>
    /// <summary>The consent question as answered on an earlier run, so its panel does not cover the game.</summary>
    public void AnswerConsent() => File.WriteAllText(Path.Combine(DataDir, "preferences.json"), "{\"ints\":{\"ConsentDeclined\":0}}");

    public void AllowMicrophone() => File.WriteAllText(Path.Combine(DataDir, "permissions.json"), "{\"ints\":{\"microphone\":1}}");

    /// <summary>Variables set in the game's environment on top of this process's own (a music folder, say).</summary>
    public Dictionary<string, string> Environment { get; } = new();

    /// <summary>Runs the game with openbox managing the display, as on a desktop; a bare X server otherwise.</summary>
    public bool WithWindowManager { get; init; }

    /// <summary>A temporary folder for this run's script, screenshots and data; removed afterwards.</summary>
    public string Folder { get; }

    public string DataDir { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string WriteScript(params string[] lines)
    {
        var path = PathOf("script.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    public GameRun Run(params string[] arguments) => Start(["dotnet", GameAssembly()], arguments);

    /// <summary>Runs the game in a network namespace of its own with nothing but a loopback that is down: a machine offline.</summary>
    public GameRun RunWithoutNetwork(params string[] arguments) => Start(["unshare", "-rn", "dotnet", GameAssembly()], arguments);

    /// <summary>
    /// Runs the game and, on the same virtual display, repeats <paramref name="inputCommands"/> (shell
    /// lines, with the game's window id in <c>$wid</c>) every half second until the game ends: the way a
    /// test moves the real mouse and types on the real keyboard with xdotool.
    /// </summary>
    public GameRun RunWithDesktopInput(string inputCommands, params string[] arguments)
    {
        var script = $$"""
            dotnet "$1" "${@:2}" &
            game=$!
            wid=$(timeout 30 xdotool search --sync --onlyvisible --name 'Meadow Chorus' | head -n 1)
            while kill -0 "$game" 2>/dev/null; do
              {{inputCommands}}
              sleep 0.5
            done
            wait "$game"
            """;
        return Start(["bash", "-c", script, "bash", GameAssembly()], arguments);
    }

    private GameRun Start(string[] command, string[] arguments)
    {
        using var running = Launch(command, arguments);
        return running.WaitForExit();
    }

    /// <summary>
    /// Starts the game and returns at once, for a test that acts while it runs (a second copy, a disk that fills, a
    /// signal). The close signals are set back to their defaults first, as a desktop starts a program: a test run
    /// started under nohup or in a shell's background would otherwise hand the game SIGHUP or SIGINT ignored.
    /// </summary>
    public RunningGame Launch(params string[] arguments) => Launch(["env", "--default-signal=HUP,INT,TERM", "dotnet", GameAssembly()], arguments);

    private RunningGame Launch(string[] command, string[] arguments)
    {
        var display = VirtualDisplay.Start(DisplayWidth, DisplayHeight);
        var manager = WithWindowManager ? WindowManager.Start(display.Name) : null;
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Skip(1))
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        if (HoldWindowSize)
        {
            start.ArgumentList.Add("--windowed");
            start.ArgumentList.Add(WindowSize);
        }
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;
        return new RunningGame(Process.Start(start)!, display, Limit, manager);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test for.
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal static string GameAssembly()
    {
        var path = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GameAssembly").Value!;
        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new Xunit.Sdk.XunitException($"The game is not built at {full}.");
        return full;
    }
}
