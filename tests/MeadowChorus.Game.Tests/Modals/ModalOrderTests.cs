using System.Text;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Away;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.Tests.Menu;
using MeadowChorus.Testing;
using static MeadowChorus.Game.Tests.Modals.ModalWatch;

namespace MeadowChorus.Game.Tests.Modals;

/// <summary>
/// Everything modal takes its turn. Through the real start-up, a player who answers whatever is up two
/// seconds after it came never sees two at once, and sees them in the game's order: the save's trouble
/// first, an ad never covered by anything.
/// </summary>
public sealed class ModalOrderTests : IDisposable
{
    /// <summary>Long enough that the next modal's moment comes while the one before is still up.</summary>
    private const double AnswerAfterSeconds = 2;

    private readonly TestFolder _folder = new();
    private readonly FakeWallClock _clock = new();

    public void Dispose() => _folder.Dispose();

    public enum Save { FirstLaunch, Damaged, GoldEarnedAway }

    public static TheoryData<Save, bool, bool, bool, string> StartUps => new()
    {
        // The save, consent unanswered, microphone unanswered, in through the menu: what comes up, in order.
        { Save.FirstLaunch, false, false, false, "" },
        { Save.FirstLaunch, true, false, false, "Consent" },
        { Save.FirstLaunch, false, true, false, "Microphone" },
        { Save.FirstLaunch, true, true, false, "Consent Microphone" },
        { Save.FirstLaunch, false, false, true, "UpdateOffer Ad" },
        { Save.FirstLaunch, true, false, true, "UpdateOffer Consent Ad" },
        { Save.FirstLaunch, false, true, true, "UpdateOffer Ad Microphone" },
        { Save.FirstLaunch, true, true, true, "UpdateOffer Consent Ad Microphone" },
        { Save.Damaged, false, false, false, "SaveError" },
        { Save.Damaged, true, false, false, "SaveError Consent" },
        { Save.Damaged, false, true, false, "SaveError Microphone" },
        { Save.Damaged, true, true, false, "SaveError Consent Microphone" },
        { Save.Damaged, false, false, true, "UpdateOffer Ad SaveError" },
        { Save.Damaged, true, false, true, "UpdateOffer Consent Ad SaveError" },
        { Save.Damaged, false, true, true, "UpdateOffer Ad SaveError Microphone" },
        { Save.Damaged, true, true, true, "UpdateOffer Consent Ad SaveError Microphone" },
        { Save.GoldEarnedAway, true, true, false, "Consent Microphone WelcomeBack" },
        { Save.GoldEarnedAway, true, true, true, "UpdateOffer Consent Ad Microphone WelcomeBack" },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void The_start_up_shows_one_modal_at_a_time_in_the_games_order(
        Save save, bool consentUnanswered, bool microphoneUnanswered, bool throughTheMenu, string expected)
    {
        WriteSave(save);
        using var game = Start(consentUnanswered, microphoneUnanswered, throughTheMenu);
        var watch = new ModalWatch(game);

        PlayUntilSettled(game, watch, throughTheMenu);

        Assert.Equal(expected, string.Join(" ", watch.Order));
        if (save == Save.Damaged)
        {
            // The restore was pressed and taken: the meadow runs on the previous save, the damaged file kept aside.
            Assert.True(game.Find<GameManager>().isLoaded);
            Assert.Single(Directory.GetFiles(_folder.Path, "meadow-chorus.damaged-*.save"));
        }
    }

    [Fact]
    public void The_microphone_question_waits_for_the_interstitial_to_close_however_long_it_stays()
    {
        using var game = Start(consentUnanswered: false, microphoneUnanswered: true, throughTheMenu: true);
        var watch = new ModalWatch(game);
        watch.Frames(1);
        watch.Click("LaterButton");
        watch.Frames(0.5);
        watch.Click("EnterButton");
        game.AdvanceUntil(() => watch.Ads.Interstitial.IsShowing, limitSeconds: 2, "The interstitial");

        // Well past the guide's end and the start-up's five seconds of waiting for it.
        watch.Frames(10);
        Assert.Equal(0, watch.Permissions.RequestCount);
        watch.Ads.Close(AdKind.Interstitial);
        watch.Frames(0.1);

        Assert.Equal(Microphone, watch.Current);
        Assert.Equal("UpdateOffer Ad Microphone", string.Join(" ", watch.Order));
    }

    [Fact]
    public void The_rating_prompt_after_the_first_adoption_waits_for_a_rewarded_ad_and_no_ad_comes_over_the_prompt()
    {
        using var game = Start(consentUnanswered: false, microphoneUnanswered: false, throughTheMenu: false);
        var watch = new ModalWatch(game);
        game.StartPlaying();
        var controller = game.Find<AdsController>();

        // The chick asks for a rating a second after its show and its hint; the player has started an ad by then.
        game.Find<CameraController>().ShowAdoptedAnimal(AnimalManager.Instance.Animals[10001]);
        watch.Frames(CameraController.ShowSeconds + 0.5);
        watch.Click(ServicesSceneBuilder.RewardedAdsButtonName);
        game.AdvanceUntil(() => watch.Review.IsRequestPending, limitSeconds: 3, "The rating request");
        watch.Review.CompleteRequest();
        watch.Frames(3);
        Assert.Equal(0, watch.Review.LaunchCount);
        watch.Ads.EarnReward();
        watch.Ads.Close(AdKind.Rewarded);
        watch.Frames(0.1);
        Assert.Equal(Rating, watch.Current);

        // An ad is the game's choice of moment: over the prompt it is let go, not kept for later.
        Assert.False(controller.ShowRewarded(() => { }));
        controller.RequestAdBreak();
        controller.ShowInterstitial();
        watch.Frames(AdsController.AdBreakSeconds + 0.5);
        watch.Review.CompleteLaunch();
        watch.Frames(2);

        Assert.Equal("Ad Rating", string.Join(" ", watch.Order));
        Assert.Equal(0, watch.Ads.Interstitial.ShowCount);
        Assert.Equal(1, watch.Ads.Rewarded.ShowCount);
    }

    /// <summary>
    /// Answers whatever is up once it has been up a while, enters the meadow from the menu when the menu is
    /// free, and stops once the game runs and nothing has come for a few seconds.
    /// </summary>
    private static void PlayUntilSettled(HeadlessGame game, ModalWatch watch, bool throughTheMenu)
    {
        var entered = !throughTheMenu;
        while (true)
        {
            watch.Frame();
            if (game.RealTime > 60) throw new TimeoutException($"The start-up did not settle; shown so far: {string.Join(" ", watch.Order)}");
            if (watch.Current is { } up)
            {
                if (watch.SinceChange >= AnswerAfterSeconds) Answer(watch, up);
                continue;
            }
            if (!entered)
            {
                if (watch.SinceChange >= 0.5 && game.Runtime.Find("EnterButton")?.ActiveInHierarchy == true && !game.Find("LoadingPanel").ActiveInHierarchy)
                {
                    watch.Click("EnterButton");
                    entered = true;
                }
                continue;
            }
            if (game.Runtime.FindComponent<GameManager>()?.State == GameManagerState.Running && watch.SinceChange >= 3) return;
        }
    }

    private static void Answer(ModalWatch watch, string modal)
    {
        switch (modal)
        {
            case SaveError: watch.Click("SaveErrorRestoreButton"); break;
            case Consent: watch.Click("ConsentAgreeButton"); break;
            case Microphone: watch.Permissions.Answer(true); break;
            case Ad:
                watch.Ads.Close(AdKind.Interstitial);
                watch.Ads.Close(AdKind.Rewarded);
                break;
            case Rating: watch.Review.CompleteLaunch(); break;
            case WelcomeBack: watch.Click(WelcomeBackPanel.CollectButtonName); break;
            case UpdateOffer: watch.Click("LaterButton"); break;
        }
    }

    private HeadlessGame Start(bool consentUnanswered, bool microphoneUnanswered, bool throughTheMenu) =>
        HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder.Path;
            o.Consent = consentUnanswered ? null : true;
            o.SkipMenu = !throughTheMenu;
            o.ConfigUrl = MenuRig.ConfigUrl;
            o.ConfigureServices = s =>
            {
                s.WallClock = _clock;
                // A newer version is out, so the menu offers the update.
                ((FakeWebRequests)s.Web).AnswerText(MenuRig.ConfigUrl, MenuRig.Config(version: "99.0"));
                var ads = (FakeAdNetwork)s.Ads;
                ads.Interstitial.DefaultFill = true;
                ads.Rewarded.DefaultFill = true;
                var permissions = (FakePermissions)s.Permissions;
                permissions.IsMicrophoneGranted = !microphoneUnanswered;
                permissions.AnswerOnRequest = null;
            };
        });

    private void WriteSave(Save save)
    {
        if (save == Save.FirstLaunch) return;
        var record = SavedGames.Meadow();
        if (save == Save.GoldEarnedAway) record.lastPlayedUtc = AwayIncome.Stamp(_clock.Now - TimeSpan.FromMinutes(10));
        // Written once, the save and its backup are the same good game; then the save alone is damaged.
        SavedGames.Write(_folder.Path, record);
        if (save == Save.Damaged)
            File.WriteAllBytes(SavedGames.SavePath(_folder.Path), Encoding.UTF8.GetBytes(SaveSystem.Scramble("{\"gold\": 12, \"animals\": {\"10001\": {")));
    }
}
