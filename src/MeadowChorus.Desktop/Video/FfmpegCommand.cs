using System.Globalization;

namespace MeadowChorus.Desktop.Video;

/// <summary>
/// The argument lists ffmpeg is started with: one run turns the video into raw RGBA pictures of a fixed
/// size on its output, another its sound into 16-bit stereo samples. The address is one argument of its
/// own and only web protocols are allowed to ffmpeg, so a playlist or a redirect from the server can
/// never make it read a file of this machine. Both read at the video's own pace, so what comes out
/// comes in real time.
/// </summary>
public static class FfmpegCommand
{
    public const string Program = "ffmpeg";

    /// <summary>Protocols ffmpeg may use for the address and anything it points to.</summary>
    public const string AllowedProtocols = "http,https,tcp,tls";

    /// <summary>How long ffmpeg waits on a silent connection before giving up, in microseconds.</summary>
    private const string NetworkTimeoutMicroseconds = "15000000";

    public static List<string> Pictures(Uri address, int width, int height, int framesPerSecond)
    {
        var arguments = Input(address);
        arguments.AddRange([
            "-an", "-sn", "-dn",
            "-vf", string.Create(CultureInfo.InvariantCulture,
                $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2:color=black,fps={framesPerSecond},format=rgba"),
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        return arguments;
    }

    public static List<string> Sound(Uri address, int sampleRate, int channels)
    {
        var arguments = Input(address);
        arguments.AddRange([
            "-vn", "-sn", "-dn",
            "-ac", channels.ToString(CultureInfo.InvariantCulture), "-ar", sampleRate.ToString(CultureInfo.InvariantCulture),
            "-f", "s16le", "pipe:1",
        ]);
        return arguments;
    }

    private static List<string> Input(Uri address) =>
    [
        "-nostdin", "-hide_banner", "-loglevel", "error",
        "-protocol_whitelist", AllowedProtocols,
        "-rw_timeout", NetworkTimeoutMicroseconds,
        "-re", "-stream_loop", "-1",
        "-i", address.AbsoluteUri,
    ];

    /// <summary>Where ffmpeg is, from the PATH; null when it is not installed.</summary>
    public static string? Find(string? searchPath)
    {
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, Program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
