using MeadowChorus.Engine;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// The rating prompt of the desktop: there is no store to ask, so the window shows a prompt of its own
/// over the game, with stars, a "Rate" and a "Not now" button. Asking always succeeds; the flow ends
/// when the player rates or dismisses it, and, as with a store's prompt, the game hears only that it
/// ended. The choice goes to the log.
/// </summary>
public sealed class DesktopReview : IReviewService
{
    private readonly GameRuntime _runtime;
    private ReviewPromptPanel? _panel;
    private Completion<ReviewError>? _pending;

    public DesktopReview(GameRuntime runtime) => _runtime = runtime;

    /// <summary>True while the prompt is on screen.</summary>
    public bool IsPromptShown => _pending != null;

    /// <summary>The stars of the last prompt that was rated; null when it was dismissed or none has ended.</summary>
    public int? LastRating { get; private set; }

    public Completion<ReviewFlowRequest> RequestReviewFlow() =>
        Completion<ReviewFlowRequest>.FromResult(new ReviewFlowRequest(ReviewError.NoError, new ReviewInfo()));

    /// <summary>Shows the prompt; a second launch while it is up joins the one on screen.</summary>
    public Completion<ReviewError> LaunchReviewFlow(ReviewInfo info)
    {
        if (_pending != null) return _pending;
        _pending = new Completion<ReviewError>();
        _panel ??= ReviewPromptPanel.Build(_runtime.Scenes.KeepAlive, OnRated, OnDismissed);
        _panel.Show();
        Log.Info("Rating prompt shown");
        return _pending;
    }

    private void OnRated(int stars)
    {
        Log.Info($"Rating prompt: rated {stars} of {ReviewPromptPanel.StarCount} stars");
        LastRating = stars;
        End();
    }

    private void OnDismissed()
    {
        Log.Info("Rating prompt: not now");
        LastRating = null;
        End();
    }

    private void End()
    {
        _panel?.Hide();
        var pending = _pending;
        _pending = null;
        pending?.SetResult(ReviewError.NoError);
    }
}
