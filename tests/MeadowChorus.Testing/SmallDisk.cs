using System.Diagnostics;

namespace MeadowChorus.Testing;

/// <summary>
/// A tiny disk of its own (a tmpfs mount) on a folder, for tests of a full or read-only disk. Tests run as
/// root here and in CI, and root ignores file permissions, so only a real mount makes a folder that cannot
/// be written. Mounting needs root (or a mount namespace); <see cref="CannotMountReason"/> says when it is
/// not permitted, so a test can be skipped with that reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> MountProblem = new(TryAMount);

    private SmallDisk(string path) => Path = path;

    /// <summary>Null where mounting works; else why not, for a skip message.</summary>
    public static string? CannotMountReason => MountProblem.Value;

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="size"/> (mount's notation: 64k, 1m) on the folder, creating it.</summary>
    public static SmallDisk Mount(string path, string size)
    {
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={size},mode=0777", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>From now on every write on the disk fails as on a read-only medium, for root too.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    /// <summary>Writes zeros into a file until the disk refuses more; returns the file.</summary>
    public string Fill(string name = "filler")
    {
        var path = System.IO.Path.Combine(Path, name);
        var block = new byte[4096];
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full. Smaller writes use up the last partial page.
        }
        try
        {
            while (true) stream.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
        return path;
    }

    public void Dispose()
    {
        // Lazy, so a file still open elsewhere does not keep the mount alive for ever.
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static string? TryAMount()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux matter.";
        var probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "meadow-chorus-mount-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var disk = Mount(probe, "64k");
            return null;
        }
        catch (Exception exception)
        {
            return $"A small tmpfs cannot be mounted here (it needs root or a mount namespace): {exception.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {errors.Trim()}");
    }
}
