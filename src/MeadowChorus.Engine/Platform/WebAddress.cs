using System.Diagnostics.CodeAnalysis;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// The one check every link and web request goes through: only absolute http and https addresses with
/// a host pass. Anything else (a file path, another scheme, text with spaces or control characters
/// that a launcher could read as more than one argument) is refused.
/// </summary>
public static class WebAddress
{
    public static bool TryParse([NotNullWhen(true)] string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var character in text)
            if (character <= ' ' || character == '\u007f') return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }

    public static bool IsWebAddress([NotNullWhen(true)] string? text) => TryParse(text, out _);
}
