using System.Diagnostics;

namespace MeadowChorus.Testing;

/// <summary>Small videos made with ffmpeg for the video player's tests: one colour and one steady tone.</summary>
public static class TestVideos
{
    /// <summary>The colour every picture of <see cref="ColourAndTone"/> shows, as RGB.</summary>
    public static readonly (byte R, byte G, byte B) Colour = (0xD0, 0x20, 0x70);

    public const int ToneHertz = 440;

    public static bool CanBeMade => FindFfmpeg() != null;

    /// <summary>An MP4 (H.264 and AAC) of the given length: every picture <see cref="Colour"/>, the sound a sine at <see cref="ToneHertz"/>.</summary>
    public static byte[] ColourAndTone(double seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"meadow-chorus-video-{Guid.NewGuid():N}.mp4");
        try
        {
            var colour = $"0x{Colour.R:X2}{Colour.G:X2}{Colour.B:X2}";
            Run("-loglevel", "error", "-y",
                "-f", "lavfi", "-i", $"color=c={colour}:s=320x180:r=25",
                "-f", "lavfi", "-i", $"sine=frequency={ToneHertz}:sample_rate=44100",
                "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-movflags", "+faststart", path);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(FindFfmpeg() ?? throw new InvalidOperationException("ffmpeg is not installed."))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"ffmpeg could not make the test video: {errors}");
    }

    private static string? FindFfmpeg()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "ffmpeg");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
