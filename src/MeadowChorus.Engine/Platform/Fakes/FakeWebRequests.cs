using System.Text;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// The web as a table of canned answers by address. Answers arrive like real ones: through the
/// main-thread queue, on the next frame, and within the limits the caller gave (a canned text over the
/// byte limit or a picture over the side limit fails as the desktop's would). An address with no answer
/// fails as if unreachable, unless <see cref="HoldUnknown"/> keeps such requests waiting (for time-out
/// and slow-answer tests) until answered.
/// </summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly MainThreadQueue _mainThread;
    private readonly Dictionary<string, WebResult> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly List<HeldRequest> _held = new();

    public FakeWebRequests(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public bool HoldUnknown { get; set; }

    public int HeldCount => _held.Count;

    public void AnswerText(string address, string text) => _answers[address] = WebResult.FromText(text);

    public void AnswerImage(string address, Texture image) => _answers[address] = WebResult.FromImage(image);

    public void AnswerFailure(string address, WebErrorKind error, string message = "canned failure", int statusCode = 0) =>
        _answers[address] = WebResult.Failure(error, message, statusCode);

    public Completion<WebResult> GetText(string address, double timeoutSeconds, int maxBytes) =>
        Request(new HeldRequest(address, new Completion<WebResult>(), maxBytes, MaxSide: 0));

    public Completion<WebResult> GetImage(string address, double timeoutSeconds, int maxBytes, int maxSide) =>
        Request(new HeldRequest(address, new Completion<WebResult>(), maxBytes, maxSide));

    /// <summary>Answers the held requests for an address (on the next frame, like any answer).</summary>
    public void ReleaseHeld(string address)
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].Address != address) continue;
            Deliver(_held[i]);
            _held.RemoveAt(i);
        }
    }

    private Completion<WebResult> Request(HeldRequest request)
    {
        _requested.Add(request.Address);
        if (!_answers.ContainsKey(request.Address) && HoldUnknown && WebAddress.IsWebAddress(request.Address))
            _held.Add(request);
        else
            Deliver(request);
        return request.Completion;
    }

    private WebResult AnswerFor(HeldRequest request)
    {
        if (!WebAddress.IsWebAddress(request.Address)) return WebResult.Failure(WebErrorKind.ConnectionError, "not a web address");
        if (!_answers.TryGetValue(request.Address, out var answer))
            return WebResult.Failure(WebErrorKind.ConnectionError, "no canned answer for " + request.Address);
        if (answer.Text != null && Encoding.UTF8.GetByteCount(answer.Text) > request.MaxBytes)
            return WebResult.Failure(WebErrorKind.DataError, $"the answer is longer than {request.MaxBytes} bytes", answer.StatusCode);
        if (answer.Image is { } image && request.MaxSide > 0 && (image.Width > request.MaxSide || image.Height > request.MaxSide))
            return WebResult.Failure(WebErrorKind.DataError, $"the picture declares {image.Width} x {image.Height} pixels", answer.StatusCode);
        return answer;
    }

    private void Deliver(HeldRequest request)
    {
        var result = AnswerFor(request);
        _mainThread.Post(() => request.Completion.SetResult(result));
    }

    private sealed record HeldRequest(string Address, Completion<WebResult> Completion, int MaxBytes, int MaxSide);
}
