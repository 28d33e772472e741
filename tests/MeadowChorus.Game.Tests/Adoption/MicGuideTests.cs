/*
 * Checks how the microphone guide ends: when it asks for access, how long it then waits, and how
 * that holds up the start of the game. Each test starts a headless game through a small run
 * object, waits until the guide is playing and ends it by hand. The fake permissions leave the
 * question open until the test answers it, so the time from answer to close can be measured in
 * real time.
 */
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Adoption;

public sealed class MicGuideTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Two frames, the half-second settle and the short pause after focus: the least a request adds.</summary>
    private const double AfterAnswerSeconds = 2 * Frame + 0.5 + 0.15;

    private sealed class GuideRun : IDisposable
    {
        /// <summary>
        /// A null answer leaves the dialog open until the test calls Answer. Permissions are set
        /// before the game advances, so the guide does not run with other values.
        /// </summary>
        public GuideRun(bool granted, bool? answer)
        {
            Game = HeadlessGame.StartNew();
            Permissions = (FakePermissions)Game.Services.Permissions;
            Permissions.IsMicrophoneGranted = granted;
            Permissions.AnswerOnRequest = answer;
            Guide = Game.Find<MicGuideScreen>();
            // The test ends the guide itself, as its animation would.
            Guide._animator!.Enabled = false;
            Game.AdvanceUntil(() => Guide.IsGuidePlaying, limitSeconds: 3);
        }

        public HeadlessGame Game { get; }
        public FakePermissions Permissions { get; }
        public MicGuideScreen Guide { get; }
        public int SeenFlag => Game.Services.Preferences.GetInt(MicGuideScreen.GuideSeenKey);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void With_access_granted_the_guide_closes_in_the_frame_of_its_end_without_asking()
    {
        using var run = new GuideRun(granted: true, answer: null);

        // No frame runs between this call and the checks, so closing, the completed wait and the
        // seen flag must all happen within the call.
        run.Guide.OnEndMicGuideScreen();

        Assert.True(run.Guide.IsGuideDone());
        Assert.False(run.Guide.SceneObject.ActiveSelf);
        Assert.True(run.Guide.WaitForGuideEnd().IsCompleted);
        Assert.Equal(0, run.Permissions.RequestCount);
        Assert.Equal(1, run.SeenFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_access_the_guide_asks_once_waits_for_the_answer_and_then_closes_whatever_it_was(bool granted)
    {
        using var run = new GuideRun(granted: false, answer: null);

        run.Guide.OnEndMicGuideScreen();
        // The second end arrives while the first is being handled and must not put a second
        // question; the request count below proves it.
        run.Guide.OnEndMicGuideScreen();
        run.Game.Advance(1);
        Assert.True(run.Permissions.IsDialogOpen);
        Assert.True(run.Guide.SceneObject.ActiveSelf);
        // The flag is still unset while the question is open and is written by the time the guide
        // is done.
        Assert.Equal(0, run.SeenFlag);

        run.Permissions.Answer(granted);
        var answered = run.Game.RealTime;
        run.Game.AdvanceUntil(() => run.Guide.IsGuideDone(), limitSeconds: 3);

        Assert.InRange(run.Game.RealTime - answered, AfterAnswerSeconds, AfterAnswerSeconds + 3 * Frame);
        Assert.Equal(1, run.Permissions.RequestCount);
        Assert.False(run.Guide.SceneObject.ActiveSelf);
        Assert.Equal(1, run.SeenFlag);
        Assert.Equal(granted, run.Permissions.IsMicrophoneGranted);
    }

    [Fact]
    public void A_window_that_does_not_get_its_focus_back_delays_the_close_by_about_two_seconds_more()
    {
        using var run = new GuideRun(granted: false, answer: null);
        run.Guide.OnEndMicGuideScreen();
        // Focus is taken away before the answer, so the guide's wait for it has to run out, which
        // puts the close between about 2.67 and 2.73 seconds.
        run.Game.Focus(false);
        run.Permissions.Answer(true);
        var answered = run.Game.RealTime;

        run.Game.AdvanceUntil(() => run.Guide.IsGuideDone(), limitSeconds: 5);

        Assert.InRange(run.Game.RealTime - answered, AfterAnswerSeconds + 2 - Frame, AfterAnswerSeconds + 2 + 3 * Frame);
    }

    [Fact]
    public void An_unanswered_question_holds_the_start_up_five_seconds_at_most_and_the_guide_closes_when_answered()
    {
        using var run = new GuideRun(granted: false, answer: null);
        var loading = run.Game.Find<LoadingScreen>();
        var began = run.Game.RealTime;
        run.Guide.OnEndMicGuideScreen();

        // The loading screen turning active marks the moment the start-up stops waiting for the
        // guide.
        run.Game.AdvanceUntil(() => loading.SceneObject.ActiveSelf, limitSeconds: 6);
        Assert.InRange(run.Game.RealTime - began, 5 - Frame, 5 + 2 * Frame);
        // The start-up has moved on, but the guide's own request is still open and only the answer
        // ends it.
        Assert.True(run.Guide.IsRequesting);

        run.Permissions.Answer(false);
        run.Game.AdvanceUntil(() => run.Guide.IsGuideDone(), limitSeconds: 2);
        var manager = run.Game.Find<GameManager>();
        // The refusal must not keep the game from reaching its running state.
        run.Game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 5);
        Assert.False(run.Guide.SceneObject.ActiveSelf);
    }
}
