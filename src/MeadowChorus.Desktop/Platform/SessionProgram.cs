using System.ComponentModel;
using System.Diagnostics;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Runs one program of the player's session and waits for it, with a time limit. The program is found on
/// the search path and started directly with its arguments as a list, never through a shell, so no text
/// (a reminder's title, say) can ever become a command.
/// </summary>
public static class SessionProgram
{
    /// <summary>How one run ended: its exit code (-1 when it did not run or ran out of time) and what it printed.</summary>
    public readonly record struct Result(int ExitCode, string Output, string Errors)
    {
        public bool Succeeded => ExitCode == 0;
    }

    /// <summary>The full path of an executable file of that name in one of the folders, or null.</summary>
    public static string? Find(string name, string searchPath)
    {
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    public static Result Run(string program, IReadOnlyList<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        try
        {
            using var process = Process.Start(start);
            if (process == null) return new Result(-1, "", $"{program} did not start");
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                return new Result(-1, "", $"{Path.GetFileName(program)} did not finish within {limit.TotalSeconds:0.#} s");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, errors.Result);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            return new Result(-1, "", exception.Message);
        }
    }

    private static bool IsExecutable(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
