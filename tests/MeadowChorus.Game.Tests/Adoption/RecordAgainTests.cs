/*
 * Drives the edit screen through a headless game and checks clip, voice file, name, gold, save and
 * view state after the ways an edit can go on or end. AdoptionFixture opens a first adoption;
 * ConfirmThenRecordAgain then ends that edit and pays for another, so a test that needs an old
 * voice calls RecordTake before it. The function it returns gives the income earned since, which
 * the gold assertions add because the meadow goes on paying while the game steps. Leaving must
 * restore both what is in memory and what is on disk, while Done must replace both.
 */
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Adoption;

/// <summary>
/// Recording an adopted animal again, paid from its page in the book: the player may leave it with the close
/// button or the back key and find the animal as it was, its price returned. A first adoption has no way out.
/// </summary>
public sealed class RecordAgainTests
{
    /// <summary>
    /// Has to cover the animal's EditCost, since a purchase without enough gold changes nothing and
    /// would open no second edit.
    /// </summary>
    private const long GoldBeforePaying = 20;
    private const string Name = "Pip";

    /// <summary>
    /// The third case leaves before any new take exists, so the refund and the old name must not
    /// depend on there being a recording to throw away.
    /// </summary>
    [Theory]
    [InlineData("AdoptCloseButton", true)]
    [InlineData("Escape", true)]
    [InlineData("Escape", false)]
    public void Leaving_a_paid_re_recording_keeps_the_old_voice_byte_for_byte_the_name_and_the_gold(string leave, bool newTake)
    {
        using var f = new AdoptionFixture();
        Rename(f, Name);
        f.RecordTake();
        // The clip is kept by reference and the file, below, by content, so the voice in memory
        // and the one on disk are each shown to survive.
        var oldVoice = f.Animal.voiceClip;
        var earned = f.ConfirmThenRecordAgain(GoldBeforePaying);
        var oldFile = File.ReadAllBytes(f.VoicePath);
        // Shows that the price was really taken; without this, the refund check after leaving
        // would also pass if nothing had ever been paid.
        Assert.Equal(GoldBeforePaying - f.Animal.animalData.EditCost + earned(), Wallet.Instance.Gold);

        Rename(f, "Zed");
        if (newTake)
        {
            // Changes what the microphone hears before the second take, so a file overwritten by
            // it would not match the old bytes.
            f.Microphone.Speak(AdoptionFixture.Tone(seconds: 0.8f, amplitude: 0.1f));
            f.RecordTake();
        }
        Leave(f, leave);

        Assert.False(f.View.IsShown);
        Assert.Same(oldVoice, f.Animal.voiceClip);
        Assert.Equal(oldFile, File.ReadAllBytes(f.VoicePath));
        Assert.Equal(Name, f.Animal.name);
        Assert.Equal(GoldBeforePaying + earned(), Wallet.Instance.Gold);
        // Reads the save back as well: a save still holding "Zed" or the reduced gold would undo
        // the restored state at the next load.
        var saved = f.Game.Find<GameManager>().SaveSystem.Read()!;
        Assert.Equal((Wallet.Instance.Gold, Name), (saved.gold, saved.animals![AdoptionFixture.FirstAnimalId].name));
        AssertEditEndedInTheBook(f);
    }

    [Fact]
    public void An_animal_that_kept_its_own_voice_still_has_no_recording_after_a_left_re_recording()
    {
        // The microphone list is emptied before the screen opens, so the first edit can be
        // confirmed without a take and voiceClip stays null.
        using var f = new AdoptionFixture(beforeOpening: fixture => fixture.Microphone.DeviceNames.Clear());
        // Adopted without a microphone; one is plugged in before recording again.
        f.Microphone.DeviceNames.Add("USB microphone");
        var earned = f.ConfirmThenRecordAgain(GoldBeforePaying);
        f.RecordTake();

        f.Game.Click("AdoptCloseButton");

        // Having no recording is a state to restore too: the abandoned take may remain neither as
        // a clip nor as a file.
        Assert.Null(f.Animal.voiceClip);
        Assert.False(File.Exists(f.VoicePath));
        Assert.Equal(GoldBeforePaying + earned(), Wallet.Instance.Gold);
    }

    [Fact]
    public void Done_after_a_new_take_gives_the_animal_the_take_and_keeps_the_price_paid()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        var earned = f.ConfirmThenRecordAgain(GoldBeforePaying);
        var finished = new List<Animal>();
        // Subscribed after the second edit has begun, so the end of the first is not in the list
        // and exactly one entry is expected.
        AnimalManager.Instance.EditFinished += finished.Add;

        f.Microphone.Speak(AdoptionFixture.Tone(seconds: 0.8f, amplitude: 0.1f));
        f.RecordTake();
        f.Game.Click("CompleteButton");

        var take = f.View.RecordedClip!;
        Assert.Same(take, f.Animal.voiceClip);
        // Encodes the take here and compares the whole file, so bytes of the earlier take left
        // anywhere in it, even past the end, would fail the test.
        var expected = new byte[VoiceFileStore.FileSize(take)];
        VoiceFileStore.Encode(take, expected);
        Assert.Equal(expected, File.ReadAllBytes(f.VoicePath));
        Assert.Equal(GoldBeforePaying - f.Animal.animalData.EditCost + earned(), Wallet.Instance.Gold);
        Assert.Equal([f.Animal], finished);
    }

    [Fact]
    public void A_first_adoption_shows_no_close_button_and_ignores_the_back_key_before_and_after_a_take()
    {
        using var f = new AdoptionFixture();
        var gold = Wallet.Instance.Gold;
        var earned = 0L;
        // Income still arrives while frames pass, so it is summed and added to the starting
        // balance; any other difference would be a refund or charge caused by the back key.
        AnimalManager.Instance.IncomeEarned += amount => earned += amount;
        // Both passes use the same open screen: the first presses the key before a take, the
        // second after one.
        foreach (var take in new[] { false, true })
        {
            if (take) f.RecordTake();
            Assert.False(f.Game.Find("AdoptCloseButton").ActiveInHierarchy);
            f.TapBack();
            Assert.True(f.View.IsShown);
            // An ignored key must not fall through to the settings either.
            Assert.False(f.Game.Find<SettingView>().IsShown);
        }
        Assert.Equal(gold + earned, Wallet.Instance.Gold);
        Assert.True(f.Animal.isCollected);
    }

    [Fact]
    public void While_a_re_recording_records_or_plays_its_take_the_back_key_waits()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        _ = f.ConfirmThenRecordAgain(GoldBeforePaying);

        f.Game.Click("RecordStartButton");
        f.TapBack();
        Assert.Equal(AdoptView.UIState.Recording, f.View.State);
        // The recording runs to its own end; the limit only stops the test from waiting forever if
        // it does not.
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 6, "The recording");

        f.Game.Click("BottomPlayButton");
        f.TapBack();
        Assert.Equal(AdoptView.UIState.PlayingPreview, f.View.State);
        Assert.True(f.View.IsShown);
    }

    /// <summary>The title, and a hint that offers only what the screen shows, through a whole take and its preview.</summary>
    [Theory]
    [InlineData(false, "Give your new friend a voice and a name")]
    [InlineData(true, "Record again")]
    public void The_title_names_the_edit_and_the_hint_matches_the_buttons_in_each_state(bool again, string title)
    {
        using var f = new AdoptionFixture();
        if (again)
        {
            f.RecordTake();
            _ = f.ConfirmThenRecordAgain(GoldBeforePaying);
        }
        Assert.Equal(title, f.Game.Find("AdoptTitle").GetComponent<Text>()!.Value);
        Assert.Equal(again, f.Game.Find("AdoptCloseButton").ActiveInHierarchy);

        AssertHintMatchesButtons(f, AdoptView.RecordHint);
        f.Game.Click("RecordStartButton");
        // While recording, and again during the preview below, no hint may show; both must bring
        // the recorded hint back when they end.
        AssertHintMatchesButtons(f, expected: null);
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 6, "The recording");
        AssertHintMatchesButtons(f, AdoptView.RecordedHint);
        f.Game.Click("BottomPlayButton");
        AssertHintMatchesButtons(f, expected: null);
        f.Game.AdvanceUntil(() => f.View.State == AdoptView.UIState.Recorded, limitSeconds: 4, "The preview's end");
        AssertHintMatchesButtons(f, AdoptView.RecordedHint);
    }

    /// <summary>The hint shown (none for null), and that what it offers is there: Record to press, or Listen and Done.</summary>
    private static void AssertHintMatchesButtons(AdoptionFixture f, string? expected)
    {
        var guide = f.View._micGuideText!;
        var shown = guide.SceneObject.ActiveInHierarchy ? guide.Value : null;
        Assert.Equal(expected, shown);
        // A button counts as usable when it is both active and interactable, since a visible one
        // can still refuse presses. A name that is not found gives false.
        bool Usable(string name) => f.Game.Find(name) is { ActiveInHierarchy: true } part && part.GetComponent<Button>()!.Interactable;
        // The record hint also requires that Done cannot be pressed, as there is no take yet. With
        // no hint shown, neither this check nor the next one applies.
        if (shown == AdoptView.RecordHint) Assert.True(Usable("RecordStartButton") && !Usable("CompleteButton"), $"{f.View.State}: \"{shown}\"");
        if (shown == AdoptView.RecordedHint) Assert.True(Usable("BottomPlayButton") && Usable("CompleteButton") && Usable("RecordStartButton"), $"{f.View.State}: \"{shown}\"");
    }

    private static void Rename(AdoptionFixture f, string name)
    {
        // Sets the text directly, without key presses, then runs one frame with it before the next
        // action.
        var field = f.Game.Find("NameInputField").GetComponent<InputField>()!;
        field.Text = name;
        f.Game.Step();
    }

    /// <summary>
    /// The value "Escape" taps the back key; any other value is taken as the name of the button to
    /// click.
    /// </summary>
    private static void Leave(AdoptionFixture f, string how)
    {
        if (how == "Escape") f.TapBack();
        else f.Game.Click(how);
    }

    /// <summary>Back on the animal's page in the book, free to close it, with the meadow's voices and the character let go.</summary>
    private static void AssertEditEndedInTheBook(AdoptionFixture f)
    {
        var book = f.Game.Find<CollectionView>();
        Assert.True(book.IsShown);
        Assert.False(book.backKeyBlocked);
        // One press of the back key may end only the edit: the book has to stay open and the
        // settings closed.
        Assert.False(f.Game.Find<SettingView>().IsShown);
        Assert.False(f.Game.Find<Player>().IsMovementLocked);
        Assert.False(f.Game.Find<AnimalPrefabController>().FindAnimalObject(AdoptionFixture.FirstAnimalId)!.voiceSource.Mute);
    }
}
