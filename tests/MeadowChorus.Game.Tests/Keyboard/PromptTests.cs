/*
 * Checks that on-screen hints change with the input device last used. The constructor starts a
 * game with a microphone ready, a helper makes one device the current one, and the tests read the
 * hint's text and which picture is shown beside it. For keys and pad the text leaves a gap of
 * spaces and a key cap or button picture is laid over it; a last helper works out from the font's
 * measurements that the picture covers nothing but that gap.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Adoption;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>Prompts that name a control name it for the device in use: the pad's button, a key cap, or nothing extra.</summary>
public sealed class PromptTests : IDisposable
{
    private readonly HeadlessGame _game;

    public PromptTests()
    {
        _game = HeadlessGame.StartNew();
        ((FakePermissions)_game.Services.Permissions).IsMicrophoneGranted = true;
        ((ScriptedMicrophone)_game.Services.MicrophoneBackend).Speak(AdoptionFixture.Tone(seconds: 1.5f, amplitude: 0.3f));
        _game.StartPlaying();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Makes a device the current one with input that should set nothing off: a small pointer move
    /// without a press, Shift alone, or the pad's X. A name not listed here changes nothing and
    /// only steps the game.
    /// </summary>
    private void Use(string device)
    {
        var input = _game.Runtime.Input;
        switch (device)
        {
            case "pointer":
                input.SetPointer(input.PointerPosition + new Vector2(5f, 5f), held: false);
                _game.Step();
                break;
            case "keys":
                _game.Tap(Key.LeftShift);
                break;
            case "pad":
                _game.Tap(PadButton.X);
                break;
        }
        // One more step gives the prompts time to be laid out again for the new device.
        _game.Step();
    }

    private void OpenAdoptionScreen()
    {
        _game.Click("CollectionButton");
        _game.Click("AdoptButton");
        _game.Click("UnlockContinueButton");
        _game.Step();
    }

    /// <summary>
    /// The pointer row gives the whole plain hint and expects no picture. The other two differ only
    /// in which picture fills the gap, and exactly one of them is shown.
    /// </summary>
    [Theory]
    [InlineData("pointer", AdoptView.RecordHint, false, false)]
    [InlineData("keys", "Press", true, false)]
    [InlineData("pad", "Press", false, true)]
    public void The_record_hint_names_the_key_cap_or_the_pads_button_in_a_gap_left_for_it(string device, string startsWith, bool keyCap, bool padButton)
    {
        OpenAdoptionScreen();
        Use(device);

        var hint = _game.Find("AdoptMicGuideText").GetComponent<Text>()!;
        Assert.StartsWith(startsWith, hint.Value);
        Assert.Equal(keyCap, _game.Find("AdoptMicGuideTextKeyCap").ActiveSelf);
        Assert.Equal(padButton, _game.Find("AdoptMicGuideTextPadGlyph").ActiveSelf);
        if (device == "pointer") return;

        Assert.Contains("to record, then say something", hint.Value);
        // The marker that holds the control's place in the wording must have been replaced by
        // spaces, never shown to the player.
        Assert.DoesNotContain(ControlPrompt.ControlMarker, hint.Value);
        if (keyCap) Assert.Equal("Enter", _game.Find("AdoptMicGuideTextKeyCapName").GetComponent<Text>()!.Value);
        if (padButton) Assert.Equal("Art/UI/Controls/PadA", _game.Find("AdoptMicGuideTextPadGlyph").GetComponent<Image>()!.Sprite!.Name);
        AssertOverBlankOfItsLine(hint, keyCap ? "AdoptMicGuideTextKeyCap" : "AdoptMicGuideTextPadGlyph");
    }

    [Fact]
    public void The_hint_follows_the_device_as_the_player_changes_hands_and_the_take_changes_it_to_done()
    {
        OpenAdoptionScreen();
        var prompt = _game.Find("AdoptMicGuideText").GetComponent<ControlPrompt>()!;
        Use("pad");
        Assert.Equal(InputDevice.Gamepad, prompt.ShownFor);

        Use("pointer");
        Assert.Equal(AdoptView.RecordHint, prompt.Shown);
        Assert.False(_game.Find("AdoptMicGuideTextPadGlyph").ActiveSelf);

        // The take comes in while the player is on the keys.
        _game.Tap(Key.Enter);
        _game.AdvanceUntil(() => _game.Find<AdoptView>().State == AdoptView.UIState.Recorded, 6, "The recording");
        _game.Step();
        Assert.StartsWith("Recorded! Listen to it, record again, or press ", prompt.Shown);
        Assert.EndsWith(" for Done.", prompt.Shown);
        Assert.True(_game.Find("AdoptMicGuideTextKeyCap").ActiveSelf);
        AssertOverBlankOfItsLine(_game.Find("AdoptMicGuideText").GetComponent<Text>()!, "AdoptMicGuideTextKeyCap");
    }

    [Theory]
    [InlineData("pointer", Camp.HintToast, false)]
    [InlineData("pad", "Carry animals onto the spots with ", true)]
    public void A_camps_hint_says_how_the_device_in_use_moves_animals(string device, string startsWith, bool padButton)
    {
        Wallet.Instance.SetGold(2000);
        CampManager.Instance!.BuyCamp(CampType.Jungle);
        _game.AdvanceUntil(() => !_game.Find("AllUIBlock").ActiveSelf, 6, "The camera's visit to the camp");
        Use(device);

        // Standing at the camp's centre is what raises the hint. The harmony button appears for
        // the same reason, so waiting for it tells that the game has noticed the character.
        _game.Find<Player>().Transform.Position = _game.Find("JungleCamp").Transform.Position;
        _game.AdvanceUntil(() => _game.Find("JungleHarmonyButton").ActiveInHierarchy, 2, "The character in the camp");

        var toasts = _game.Find<ToastManager>().Transform;
        // The last child is the newest toast; earlier ones may still be on screen before it.
        var toast = toasts.GetChild(toasts.ChildCount - 1).SceneObject.GetComponent<ToastMessage>()!;
        Assert.StartsWith(startsWith, toast._messageText.Value);
        Assert.Equal(padButton, toast._prompt!._padGlyph!.SceneObject.ActiveSelf);
    }

    /// <summary>The picture stands inside the text's box, on a line of it, where the line has only spaces.</summary>
    private void AssertOverBlankOfItsLine(Text text, string glyphName)
    {
        var glyph = _game.Find(glyphName).GetComponent<RectTransform>()!.GetCanvasRect();
        var box = text.RectTransform!.GetCanvasRect();
        Assert.True(glyph.X >= box.X && glyph.XMax <= box.XMax, $"The picture {glyph} is outside the text's box {box}.");

        var metrics = _game.Runtime.Rendering.FontMetrics;
        var lines = text.GetLines();
        var lineHeight = text.LineHeight;
        // Finds the top edge of the block of lines, with Y growing upwards. In a box 100 high, two
        // lines of 20 leave 60 free; centred (0.5), the text starts 30 below the box's top.
        var top = box.YMax - (box.Height - lines.Count * lineHeight) * (1f - text.Alignment.Vertical());
        var index = (int)((top - glyph.Center.Y) / lineHeight);
        Assert.InRange(index, 0, lines.Count - 1);
        var line = text.GetLineCharacters(index);
        // The same sum sideways: the free width is shared out by the horizontal alignment to find
        // where the line's first character begins.
        var left = box.X + (box.Width - metrics.Measure(line, text.FontSize).X) * text.Alignment.Horizontal();
        // Looks under the middle and just inside both edges, one unit in, so that a letter merely
        // touching the picture's side does not count.
        foreach (var x in new[] { glyph.X + 1f, glyph.Center.X, glyph.XMax - 1f })
        {
            // Counts the characters that end left of x, which makes it the index of the one under
            // x. With characters 10 wide and x 25 along the line, two end before it and index 2 is
            // checked. Reaching the line's length means the picture hangs past its end, and the
            // check fails.
            var under = 0;
            while (under < line.Length && left + metrics.Measure(line[..(under + 1)], text.FontSize).X < x) under++;
            Assert.True(under < line.Length && line[under] == ' ', $"The picture covers \"{line.ToString()}\" at {under}.");
        }
    }
}
