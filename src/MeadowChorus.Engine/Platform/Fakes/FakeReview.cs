using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// A review service whose two steps wait until the test completes them; with <see cref="AnswerAtOnce"/>
/// both succeed immediately.
/// </summary>
public sealed class FakeReview : IReviewService
{
    private Completion<ReviewFlowRequest>? _pendingRequest;
    private Completion<ReviewError>? _pendingLaunch;

    public bool AnswerAtOnce { get; set; }
    public int RequestCount { get; private set; }
    public int LaunchCount { get; private set; }
    public bool IsRequestPending => _pendingRequest != null;
    public bool IsLaunchPending => _pendingLaunch != null;

    public Completion<ReviewFlowRequest> RequestReviewFlow()
    {
        RequestCount++;
        var completion = _pendingRequest = new Completion<ReviewFlowRequest>();
        if (AnswerAtOnce) CompleteRequest();
        return completion;
    }

    public Completion<ReviewError> LaunchReviewFlow(ReviewInfo info)
    {
        LaunchCount++;
        var completion = _pendingLaunch = new Completion<ReviewError>();
        if (AnswerAtOnce) CompleteLaunch();
        return completion;
    }

    /// <summary>Ends the pending request: with info unless an error or <paramref name="withInfo"/> false says otherwise.</summary>
    public void CompleteRequest(ReviewError error = ReviewError.NoError, bool withInfo = true)
    {
        var pending = _pendingRequest;
        _pendingRequest = null;
        var info = error == ReviewError.NoError && withInfo ? new ReviewInfo() : null;
        pending?.SetResult(new ReviewFlowRequest(error, info));
    }

    public void CompleteLaunch(ReviewError error = ReviewError.NoError)
    {
        var pending = _pendingLaunch;
        _pendingLaunch = null;
        pending?.SetResult(error);
    }
}
