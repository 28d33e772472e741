/*
 * Plays short scripts of key and pad presses against the microphone question, the rating prompt
 * and the simulated ad, and checks what each reports back. Each test builds a ScriptHarness from
 * the script text and opens the dialog on that harness's runtime before RunToEnd plays the script
 * out. A `wait-until` on a button's name holds back the presses that must find the dialog open.
 */
using MeadowChorus.Content;
using MeadowChorus.Desktop.Microphone;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The desktop's own dialogs answered with the keys and the pad alone, as a script enters them.</summary>
public sealed class DialogKeysTests : IDisposable
{
    private const string Unit = "unit";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps one case's saved files
    /// away from the next.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "meadow-dialog-keys-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = new();

    public DialogKeysTests()
    {
        Directory.CreateDirectory(_dataFolder);
        ContentLibrary.RegisterAll();
    }

    /// <summary>
    /// What Install put into the list is disposed before the folder goes, so nothing it started
    /// still uses files there.
    /// </summary>
    public void Dispose()
    {
        foreach (var owned in _owned) owned.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// One Tab and Left move the focus off the allow button, so Enter refuses; after three Tabs it
    /// is back there, so Enter allows.
    /// </summary>
    [Theory]
    [InlineData("key Enter", true)]
    [InlineData("key Space", true)]
    [InlineData("pad A", true)]
    [InlineData("key Escape", false)]
    [InlineData("pad B", false)]
    [InlineData("key Tab\nkey Left\nkey Enter", false)]
    [InlineData("key Tab\nkey Tab\nkey Tab\nkey Enter", true)]
    public void The_microphone_question_opens_on_allow_and_is_answered_with_the_keys_or_the_pad(string presses, bool allowed)
    {
        var speech = Path.Combine(_dataFolder, "speech.wav");
        VoiceFileStore.WriteWav(AudioClip.Create("speech", 2, 1, 8000), speech);
        var harness = new ScriptHarness($"wait-until {MicrophonePermissionDialog.AllowButtonName}\nwait 0.05\n{presses}");
        var permissions = DesktopMicrophone.Install(harness.Runtime, _dataFolder, micFile: speech, resetPermissions: false, _owned);

        var request = permissions.RequestMicrophone();
        harness.RunToEnd();
        harness.Frames(2);

        // Checked before Result is read, since reading the result of an unfinished request could
        // block the test instead of failing it.
        Assert.True(request.IsCompleted);
        Assert.Equal(allowed, request.Result);
    }

    /// <summary>
    /// A null rating means the prompt was closed without one. Enter alone gives 5, the rating it
    /// opens with. In the pad row the second Up reaches the fourth star, two Lefts reach the
    /// second, A chooses it, and Down and Right lead back to Rate.
    /// </summary>
    [Theory]
    [InlineData("key Enter", 5)]
    [InlineData("key Escape", null)]
    [InlineData("pad B", null)]
    // The ring shows on Rate; up to the fourth star, chosen; down to Rate again, pressed.
    [InlineData("key Tab\nkey Up\nkey Enter\nkey Down\nkey Enter", 4)]
    [InlineData("pad DPadUp\npad DPadUp\npad DPadLeft\npad DPadLeft\npad A\npad DPadDown\npad DPadRight\npad A", 2)]
    public void The_rating_prompt_is_answered_with_the_keys_or_the_pad(string presses, int? rating)
    {
        var harness = new ScriptHarness($"wait-until {ReviewPromptPanel.RateButtonName}\nwait 0.05\n{presses}");
        var review = new DesktopReview(harness.Runtime);
        var launch = review.LaunchReviewFlow(review.RequestReviewFlow().Result.Info!);

        harness.RunToEnd();
        harness.Frames(2);

        Assert.True(launch.IsCompleted);
        Assert.False(review.IsPromptShown);
        Assert.Equal(rating, review.LastRating);
    }

    /// <summary>
    /// The empty press is the pointer case: no key or pad button has been touched, so the opening
    /// text must stand.
    /// </summary>
    [Theory]
    [InlineData("", ReviewPromptPanel.TapText)]
    [InlineData("key Tab", ReviewPromptPanel.ChooseText)]
    [InlineData("pad DPadLeft", ReviewPromptPanel.ChooseText)]
    public void The_rating_prompt_asks_for_a_tap_of_a_star_with_the_pointer_and_a_choice_with_the_keys_or_the_pad(string press, string asks)
    {
        var harness = new ScriptHarness($"wait-until {ReviewPromptPanel.RateButtonName}\nwait 0.05\n{press}\nwait 0.05");
        var review = new DesktopReview(harness.Runtime);
        review.LaunchReviewFlow(review.RequestReviewFlow().Result.Info!);

        harness.RunToEnd();

        Assert.Equal(asks, harness.Runtime.Find("ReviewPromptText")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData("key Escape")]
    [InlineData("key Enter")]
    [InlineData("pad B")]
    public void An_ad_takes_no_key_until_its_close_button_comes_and_then_closes_on_enter_or_escape(string press)
    {
        // The same press comes three times, and just the last, sent once the close button is
        // found, may hide the ad.
        var harness = new ScriptHarness($"{press}\nwait 1\n{press}\nwait-until {SimulatedAdScreen.CloseButtonName}\nwait 0.05\n{press}");
        var network = new SimulatedAdNetwork(harness.Runtime, SimulatedAdMode.Fill);
        // Counting, rather than setting a flag, also catches an ad that reports its closing twice.
        var hidden = 0;
        network.InterstitialHidden += (_, _) => hidden++;
        network.Initialize();
        harness.Frames(30);
        network.LoadInterstitial(Unit);
        harness.Frames(30);
        network.ShowInterstitial(Unit);

        harness.Frames(90);
        Assert.True(harness.Runtime.Find(SimulatedAdScreen.RootName)!.ActiveInHierarchy);
        Assert.Equal(0, hidden);

        harness.RunToEnd();
        harness.Frames(2);
        Assert.False(harness.Runtime.Find(SimulatedAdScreen.RootName)!.ActiveInHierarchy);
        Assert.Equal(1, hidden);
    }
}
