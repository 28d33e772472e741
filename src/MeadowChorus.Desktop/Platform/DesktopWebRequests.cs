using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Web GETs over <see cref="HttpClient"/>. The request and the decoding of a picture run on the
/// thread pool; the result, success or not, is posted to the main-thread queue, so the completion is
/// set on the game's thread at the start of a later frame. Each request has its own time-out.
/// </summary>
public sealed class DesktopWebRequests : IWebRequests, IDisposable
{
    // A menu configuration is a few lines and a promotion picture a few hundred kilobytes.
    private const long MaxResponseBytes = 16 * 1024 * 1024;

    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;
    private readonly IImageDecoder? _images;

    public DesktopWebRequests(MainThreadQueue mainThread, IImageDecoder? images = null, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _images = images;
        _client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _client.MaxResponseContentBufferSize = MaxResponseBytes;
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("MeadowChorus/1.0");
    }

    public Completion<WebResult> GetText(string address, double timeoutSeconds) => Start(address, timeoutSeconds, image: false);

    public Completion<WebResult> GetImage(string address, double timeoutSeconds) => Start(address, timeoutSeconds, image: true);

    public void Dispose() => _client.Dispose();

    private Completion<WebResult> Start(string address, double timeoutSeconds, bool image)
    {
        var completion = new Completion<WebResult>();
        if (!WebAddress.TryParse(address, out var uri))
        {
            Deliver(completion, WebResult.Failure(WebErrorKind.ConnectionError, "not an http or https address"));
            return completion;
        }
        var timeout = timeoutSeconds > 0 ? TimeSpan.FromSeconds(timeoutSeconds) : Timeout.InfiniteTimeSpan;
        _ = Task.Run(() => FetchAsync(uri, timeout, image, completion));
        return completion;
    }

    private async Task FetchAsync(Uri uri, TimeSpan timeout, bool image, Completion<WebResult> completion)
    {
        WebResult result;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                result = WebResult.Failure(WebErrorKind.ProtocolError, $"HTTP {status} {response.ReasonPhrase}", status);
            }
            else if (!image)
            {
                result = WebResult.FromText(await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false), status);
            }
            else
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
                var picture = _images?.Decode(bytes, PictureName(uri));
                result = picture != null
                    ? WebResult.FromImage(picture, bytes, status)
                    : WebResult.Failure(WebErrorKind.DataError, "the answer is no picture that can be read", status);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            result = WebResult.Failure(WebErrorKind.TimedOut, $"no answer within {timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException exception)
        {
            result = WebResult.Failure(WebErrorKind.ConnectionError, exception.Message, exception.StatusCode is { } code ? (int)code : 0);
        }
        catch (Exception exception)
        {
            // Whatever went wrong on the pool thread must still reach the waiting game.
            result = WebResult.Failure(WebErrorKind.ConnectionError, exception.Message);
        }
        Deliver(completion, result);
    }

    private static string PictureName(Uri uri)
    {
        var file = Path.GetFileName(uri.AbsolutePath);
        return string.IsNullOrEmpty(file) ? uri.Host : file;
    }

    private void Deliver(Completion<WebResult> completion, WebResult result) =>
        _mainThread.Post(() => completion.SetResult(result));
}
