using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// The web as a table of canned answers by address. Answers arrive like real ones: through the
/// main-thread queue, on the next frame. An address with no answer fails as if unreachable, unless
/// <see cref="HoldUnknown"/> keeps such requests waiting (for time-out tests) until answered.
/// </summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly MainThreadQueue _mainThread;
    private readonly Dictionary<string, WebResult> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly List<(string Address, Completion<WebResult> Completion)> _held = new();

    public FakeWebRequests(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public bool HoldUnknown { get; set; }

    public int HeldCount => _held.Count;

    public void AnswerText(string address, string text) => _answers[address] = WebResult.FromText(text);

    public void AnswerImage(string address, Texture image) => _answers[address] = WebResult.FromImage(image);

    public void AnswerFailure(string address, WebErrorKind error, string message = "canned failure", int statusCode = 0) =>
        _answers[address] = WebResult.Failure(error, message, statusCode);

    public Completion<WebResult> GetText(string address, double timeoutSeconds) => Request(address);

    public Completion<WebResult> GetImage(string address, double timeoutSeconds) => Request(address);

    /// <summary>Answers the held requests for an address (on the next frame, like any answer).</summary>
    public void ReleaseHeld(string address)
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].Address != address) continue;
            Deliver(_held[i].Completion, AnswerFor(address));
            _held.RemoveAt(i);
        }
    }

    private Completion<WebResult> Request(string address)
    {
        _requested.Add(address);
        var completion = new Completion<WebResult>();
        if (!_answers.ContainsKey(address) && HoldUnknown && WebAddress.IsWebAddress(address))
        {
            _held.Add((address, completion));
            return completion;
        }
        Deliver(completion, AnswerFor(address));
        return completion;
    }

    private WebResult AnswerFor(string address)
    {
        if (!WebAddress.IsWebAddress(address)) return WebResult.Failure(WebErrorKind.ConnectionError, "not a web address");
        return _answers.TryGetValue(address, out var answer)
            ? answer
            : WebResult.Failure(WebErrorKind.ConnectionError, "no canned answer for " + address);
    }

    private void Deliver(Completion<WebResult> completion, WebResult result) =>
        _mainThread.Post(() => completion.SetResult(result));
}
