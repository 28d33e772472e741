using System.Text;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Web GETs over <see cref="HttpClient"/>. The request and the decoding of a picture run on the
/// thread pool; the result, success or not, is posted to the main-thread queue, so the completion is
/// set on the game's thread at the start of a later frame and no answer, however slow, holds up a frame.
/// Each request has its own time-out and its own byte limit: the body is read as it streams in and
/// dropped as soon as it passes the limit (or at once when its declared length does). A picture's size
/// is read from its header and checked before its pixels are decoded, since a small file can declare
/// a picture that would fill the memory.
/// </summary>
public sealed class DesktopWebRequests : IWebRequests, IDisposable
{
    private const int ReadChunkBytes = 16 * 1024;

    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;
    private readonly IImageDecoder? _images;

    public DesktopWebRequests(MainThreadQueue mainThread, IImageDecoder? images = null, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _images = images;
        _client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("MeadowChorus/1.0");
    }

    public Completion<WebResult> GetText(string address, double timeoutSeconds, int maxBytes) =>
        Start(address, timeoutSeconds, maxBytes, maxSide: 0, image: false);

    public Completion<WebResult> GetImage(string address, double timeoutSeconds, int maxBytes, int maxSide) =>
        Start(address, timeoutSeconds, maxBytes, maxSide, image: true);

    public void Dispose() => _client.Dispose();

    private Completion<WebResult> Start(string address, double timeoutSeconds, int maxBytes, int maxSide, bool image)
    {
        var completion = new Completion<WebResult>();
        if (!WebAddress.TryParse(address, out var uri))
        {
            Deliver(completion, WebResult.Failure(WebErrorKind.ConnectionError, "not an http or https address"));
            return completion;
        }
        var timeout = timeoutSeconds > 0 ? TimeSpan.FromSeconds(timeoutSeconds) : Timeout.InfiniteTimeSpan;
        var request = new Request(uri, timeout, Math.Max(0, maxBytes), maxSide, image);
        _ = Task.Run(() => FetchAsync(request, completion));
        return completion;
    }

    private async Task FetchAsync(Request request, Completion<WebResult> completion)
    {
        WebResult result;
        using var cancel = new CancellationTokenSource(request.Timeout);
        try
        {
            using var response = await _client.GetAsync(request.Address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                result = WebResult.Failure(WebErrorKind.ProtocolError, $"HTTP {status} {response.ReasonPhrase}", status);
            }
            else
            {
                var body = await ReadLimitedAsync(response.Content, request.MaxBytes, cancel.Token).ConfigureAwait(false);
                if (body == null)
                    result = WebResult.Failure(WebErrorKind.DataError, $"the answer is longer than {request.MaxBytes} bytes", status);
                else if (!request.IsImage)
                    result = WebResult.FromText(DecodeText(body, response.Content), status);
                else
                    result = DecodePicture(request, body, status);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            result = WebResult.Failure(WebErrorKind.TimedOut, $"no answer within {request.Timeout.TotalSeconds:0.##} s");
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

    /// <summary>The whole body, or null as soon as it is known to be longer than the limit.</summary>
    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is { } declared && declared > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[ReadChunkBytes];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            if (body.Length + read > maxBytes) return null;
            body.Write(chunk, 0, read);
        }
    }

    /// <summary>The answer's own character set when it names one, else UTF-8; a byte-order mark is read and dropped.</summary>
    private static string DecodeText(byte[] body, HttpContent content)
    {
        var encoding = Encoding.UTF8;
        if (content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown name: UTF-8 is the best guess.
            }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private WebResult DecodePicture(Request request, byte[] body, int status)
    {
        if (_images == null || !_images.TryReadSize(body, out var width, out var height))
            return WebResult.Failure(WebErrorKind.DataError, "the answer is no picture that can be read", status);
        if (request.MaxSide > 0 && (width > request.MaxSide || height > request.MaxSide))
            return WebResult.Failure(WebErrorKind.DataError, $"the picture declares {width} x {height} pixels, more than {request.MaxSide} a side", status);
        var picture = _images.Decode(body, PictureName(request.Address));
        return picture != null
            ? WebResult.FromImage(picture, body, status)
            : WebResult.Failure(WebErrorKind.DataError, "the answer is no picture that can be read", status);
    }

    private static string PictureName(Uri uri)
    {
        var file = Path.GetFileName(uri.AbsolutePath);
        return string.IsNullOrEmpty(file) ? uri.Host : file;
    }

    private void Deliver(Completion<WebResult> completion, WebResult result) =>
        _mainThread.Post(() => completion.SetResult(result));

    private sealed record Request(Uri Address, TimeSpan Timeout, int MaxBytes, int MaxSide, bool IsImage);
}
