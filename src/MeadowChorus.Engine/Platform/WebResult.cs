/*
 * Carries a web request's outcome, created through three static factories because the constructor
 * and setters are private. Success is derived from Error rather than stored, so the two cannot
 * disagree.
 */
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Platform;

/// <summary>The outcome of one web request: the text or image on success, the kind of failure otherwise.</summary>
public sealed class WebResult
{
    private WebResult() { }

    public WebErrorKind Error { get; private init; }
    public bool Succeeded => Error == WebErrorKind.None;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int StatusCode { get; private init; }

    public string ErrorMessage { get; private init; } = "";
    public string? Text { get; private init; }
    public byte[]? Bytes { get; private init; }
    public Texture? Image { get; private init; }

    /// <summary>
    /// Error is left unset and so stays None, the enum's zero value, which makes Succeeded true.
    /// </summary>
    public static WebResult FromText(string text, int statusCode = 200) =>
        new() { Text = text, StatusCode = statusCode };

    public static WebResult FromImage(Texture image, byte[]? bytes = null, int statusCode = 200) =>
        new() { Image = image, Bytes = bytes, StatusCode = statusCode };

    public static WebResult Failure(WebErrorKind error, string message, int statusCode = 0)
    {
        // None would make Succeeded true on a result meant as a failure, so it is refused.
        if (error == WebErrorKind.None) throw new ArgumentException("A failure needs an error kind.", nameof(error));
        return new WebResult { Error = error, ErrorMessage = message, StatusCode = statusCode };
    }

    /// <summary>
    /// A timeout with message "slow" and no status reads "TimedOut 0: slow"; a default success
    /// reads "ok 200".
    /// </summary>
    public override string ToString() => Succeeded ? $"ok {StatusCode}" : $"{Error} {StatusCode}: {ErrorMessage}";
}
