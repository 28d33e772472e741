/*
 * Takes DesktopReview through its two steps, request and launch, while a ScriptHarness presses the
 * prompt's buttons. The request completes at once, but the launch task stays open until frames are
 * run and the script has answered the prompt.
 */
using MeadowChorus.Content;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The desktop's rating prompt, pressed through scripts as a player would press it in the window.</summary>
public sealed class ReviewPromptTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so this runs before every one and has to bear
    /// repeating.
    /// </summary>
    public ReviewPromptTests() => ContentLibrary.RegisterAll();

    /// <summary>
    /// Rating without touching a star gives 5; dismissing, by button or Escape, leaves the rating
    /// null yet still ends with NoError.
    /// </summary>
    [Theory]
    [InlineData("click ReviewStar3\nclick ReviewRateButton", 3)]
    [InlineData("click ReviewRateButton", 5)]
    [InlineData("click ReviewDismissButton", null)]
    [InlineData("key Escape", null)]
    public void The_prompt_waits_for_the_player_then_ends_the_flow_without_an_error(string presses, int? rating)
    {
        // Nothing is pressed until RunToEnd, so the prompt can be launched after the script is
        // made.
        var harness = new ScriptHarness($"wait-until {ReviewPromptPanel.RateButtonName}\n{presses}");
        var review = new DesktopReview(harness.Runtime);

        var request = review.RequestReviewFlow();
        Assert.True(request.IsCompleted);
        Assert.Equal(ReviewError.NoError, request.Result.Error);
        var launch = review.LaunchReviewFlow(request.Result.Info!);
        Assert.False(launch.IsCompleted);
        Assert.True(review.IsPromptShown);

        harness.RunToEnd();
        harness.Frames(2);

        Assert.True(launch.IsCompleted);
        Assert.Equal(ReviewError.NoError, launch.Result);
        Assert.False(review.IsPromptShown);
        Assert.False(harness.Runtime.Find(ReviewPromptPanel.PanelName)!.ActiveSelf);
        Assert.Equal(rating, review.LastRating);
    }

    [Fact]
    public void The_prompt_survives_a_scene_load_joins_a_second_launch_and_can_be_shown_again()
    {
        var harness = new ScriptHarness($"wait-until {ReviewPromptPanel.DismissButtonName}\nclick {ReviewPromptPanel.DismissButtonName}");
        var review = new DesktopReview(harness.Runtime);
        var first = review.LaunchReviewFlow(new ReviewInfo());
        // While the prompt is open, a second launch gets the task already running.
        Assert.Same(first, review.LaunchReviewFlow(new ReviewInfo()));

        // Loaded while the prompt is open; the script can finish only if the dismiss button is
        // still there afterwards.
        harness.Runtime.Scenes.LoadNow(0);
        harness.RunToEnd();
        harness.Frames(2);
        Assert.True(first.IsCompleted);

        var second = review.LaunchReviewFlow(new ReviewInfo());
        Assert.NotSame(first, second);
        Assert.False(second.IsCompleted);
        Assert.True(harness.Runtime.Find(ReviewPromptPanel.PanelName)!.ActiveSelf);
    }
}
