/*
 * Follows the consent answer from the panel, or from an earlier run's preference, to the ad
 * network. On a first run the manager shows the panel and holds back the network's start until a
 * button is clicked; the answer is then stored and handed over before initialization. With a kept
 * answer the panel stays away. If the manager is disabled, the start goes ahead with the kept
 * answer or no consent. IsAsking reads the panel, while the fake network records the consent
 * values it was given.
 */
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The consent question: asked once, answered in its modal panel, applied before the ad network starts.</summary>
public sealed class ConsentTests
{
    private static ServicesRig FirstRun(Action<HeadlessOptions>? more = null) =>
        new(o =>
        {
            // Null means no answer is kept; set before the extra options run, so a test can still
            // override it.
            o.Consent = null;
            more?.Invoke(o);
        });

    private static bool IsAsking(ServicesRig rig) => rig.Game.Find("ConsentPanel").ActiveInHierarchy;

    [Theory]
    [InlineData("ConsentAgreeButton", true, ConsentManager.Agreed)]
    [InlineData("ConsentDisagreeButton", false, ConsentManager.Declined)]
    public void A_first_run_asks_and_the_network_starts_only_after_the_answer_with_that_answer_applied(string button, bool consented, int stored)
    {
        using var rig = FirstRun();

        rig.Game.AdvanceUntil(() => IsAsking(rig), limitSeconds: 1, "The consent question");
        rig.Game.Advance(2);
        Assert.Equal(0, rig.Ads.InitializeCount);
        // The network was told of no consent once, before the question was answered, so nothing is
        // assumed in the meantime.
        Assert.Equal([false], rig.Ads.Consents);

        rig.Game.Click(button);
        rig.StartNetwork();

        Assert.False(IsAsking(rig));
        Assert.Equal(1, rig.Ads.InitializeCount);
        Assert.Equal(consented, rig.Ads.ConsentAtInitialize);
        Assert.Equal(stored, rig.Preferences.GetInt(ConsentManager.ConsentKey, -1));
        Assert.True(rig.Preferences.SaveCount > 0);
    }

    [Fact]
    public void The_panel_catches_every_press_meant_for_the_game_underneath()
    {
        using var rig = FirstRun();
        rig.RunUntilPlaying();
        Assert.True(IsAsking(rig));

        rig.Game.Click("SettingButton");

        // The press lands on the panel; the same click opens the settings once the panel and guide
        // are gone, which shows the button itself works.
        Assert.False(rig.Game.Find("SettingView").ActiveSelf);
        rig.Game.Click("ConsentAgreeButton");
        // The microphone question waited for this answer; its guide goes once the question is answered.
        rig.Game.AdvanceUntil(() => !rig.Game.Find("MicGuideScreen").ActiveSelf, limitSeconds: 2, "The microphone guide's end");
        rig.Game.Click("SettingButton");
        Assert.True(rig.Game.Find("SettingView").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_answer_is_applied_without_asking_on_the_next_run(bool agreed)
    {
        using var rig = new ServicesRig(o => o.Consent = agreed);

        rig.StartNetwork();

        Assert.False(IsAsking(rig));
        Assert.Equal(agreed, rig.Ads.ConsentAtInitialize);
        Assert.Contains(rig.Game.Log.Lines, l => l.Text.StartsWith("Consent was answered on an earlier run"));
    }

    [Fact]
    public void Forgetting_the_answer_at_start_asks_again()
    {
        using var rig = new ServicesRig(o =>
        {
            o.Consent = true;
            o.ResetConsent = true;
        });

        rig.Game.AdvanceUntil(() => IsAsking(rig), limitSeconds: 1, "The consent question");
        // Started with an answer and told to reset: the stored key must be gone, not just ignored.
        Assert.False(rig.Preferences.HasKey(ConsentManager.ConsentKey));
    }

    /// <summary>Without the manager nobody asks, so only an answer from an earlier run may count as consent.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_a_working_consent_manager_the_network_starts_with_the_kept_answer_or_no_consent(bool? kept, bool expected)
    {
        using var rig = new ServicesRig(o => o.Consent = kept);
        // Disabled before StartNetwork runs the game on, so the manager neither asks nor holds
        // back the start.
        rig.Game.Find<ConsentManager>().Enabled = false;

        rig.StartNetwork();

        Assert.Equal(expected, rig.Ads.ConsentAtInitialize);
        // Checks the whole history, so a wrong value that was later corrected would also fail.
        Assert.All(rig.Ads.Consents, c => Assert.Equal(expected, c));
        Assert.False(IsAsking(rig));
    }

    [Fact]
    public void The_question_waits_over_the_menu_too_and_a_scene_load_does_not_drop_it()
    {
        using var rig = FirstRun(o => o.SkipMenu = false);
        rig.Game.AdvanceUntil(() => IsAsking(rig), limitSeconds: 1, "The consent question");

        // Loads the game scene while the question is open; the panel has to outlive the change and
        // still take the click.
        rig.Game.Runtime.Scenes.Load(MeadowChorusGame.GameSceneIndex);
        rig.Frames(3);
        Assert.True(IsAsking(rig));
        rig.Game.Click("ConsentAgreeButton");
        rig.StartNetwork();

        Assert.True(rig.Ads.ConsentAtInitialize);
        Assert.NotNull(rig.Game.Find<UIManager>());
    }
}
