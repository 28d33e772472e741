using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// Web GET requests. Each returns at once; its completion is set on the main thread (through the
/// <see cref="MainThreadQueue"/>) no earlier than the next frame, whether it succeeded, failed or
/// ran out of time, so a sequence can simply wait for it. Whatever comes from the web is outside input,
/// so the caller says how much of it it is willing to take.
/// </summary>
public interface IWebRequests
{
    /// <summary>
    /// Fetches a text. An answer longer than <paramref name="maxBytes"/> fails with
    /// <see cref="WebErrorKind.DataError"/> and is not read further.
    /// </summary>
    Completion<WebResult> GetText(string address, double timeoutSeconds, int maxBytes);

    /// <summary>
    /// Fetches and decodes a picture (PNG or JPEG) into <see cref="WebResult.Image"/>. An answer longer
    /// than <paramref name="maxBytes"/>, or a picture whose header declares more than
    /// <paramref name="maxSide"/> pixels on a side, fails with <see cref="WebErrorKind.DataError"/> before
    /// any pixel is decoded.
    /// </summary>
    Completion<WebResult> GetImage(string address, double timeoutSeconds, int maxBytes, int maxSide);
}
