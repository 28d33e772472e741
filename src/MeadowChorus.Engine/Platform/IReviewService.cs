using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// The store's rating prompt, in two steps: ask whether a prompt may be shown, then show it. The game
/// learns only that the flow has ended, never what the player chose.
/// </summary>
public interface IReviewService
{
    Completion<ReviewFlowRequest> RequestReviewFlow();

    Completion<ReviewError> LaunchReviewFlow(ReviewInfo info);
}
