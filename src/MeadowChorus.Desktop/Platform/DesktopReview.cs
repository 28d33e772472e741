using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>There is no store prompt on the desktop: the flow succeeds at once and the log says where the prompt would be.</summary>
public sealed class DesktopReview : IReviewService
{
    public Completion<ReviewFlowRequest> RequestReviewFlow() =>
        Completion<ReviewFlowRequest>.FromResult(new ReviewFlowRequest(ReviewError.NoError, new ReviewInfo()));

    public Completion<ReviewError> LaunchReviewFlow(ReviewInfo info)
    {
        Log.Info("Review prompt (simulated on the desktop): the store would ask for a rating now");
        return Completion<ReviewError>.FromResult(ReviewError.NoError);
    }
}
