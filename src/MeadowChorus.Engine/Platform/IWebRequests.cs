using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// Web GET requests. Each returns at once; its completion is set on the main thread (through the
/// <see cref="MainThreadQueue"/>) no earlier than the next frame, whether it succeeded, failed or
/// ran out of time, so a sequence can simply wait for it.
/// </summary>
public interface IWebRequests
{
    Completion<WebResult> GetText(string address, double timeoutSeconds);

    /// <summary>Fetches and decodes a picture (PNG or JPEG) into <see cref="WebResult.Image"/>.</summary>
    Completion<WebResult> GetImage(string address, double timeoutSeconds);
}
