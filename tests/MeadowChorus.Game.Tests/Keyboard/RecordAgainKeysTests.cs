using MeadowChorus.Engine.Input;
using MeadowChorus.Game.Tests.Adoption;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>
/// Recording an adopted animal again without the pointer: its close button is the last control of the adoption
/// screen's order, and Escape or the pad's B leaves through it, as the pointer's press does.
/// </summary>
public sealed class RecordAgainKeysTests
{
    [Fact]
    public void The_close_button_comes_last_in_the_order_and_Enter_on_it_leaves()
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        f.ConfirmThenRecordAgain(gold: 1000);

        Assert.Equal("RecordStartButton", f.Game.Focused());
        Assert.Equal("RecordStartButton AdoptCloseButton RecordStartButton", f.Game.FocusAfterEach("ShiftTab ShiftTab Tab"));
        f.Game.TabTo("AdoptCloseButton");
        f.Game.Tap(Key.Enter);

        Assert.False(f.View.IsShown);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    public void The_back_key_and_the_pads_B_leave_a_paid_re_recording(string back)
    {
        using var f = new AdoptionFixture();
        f.RecordTake();
        f.ConfirmThenRecordAgain(gold: 1000);

        f.Game.Tap(back);

        Assert.False(f.View.IsShown);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    public void A_first_adoption_offers_no_close_button_to_the_keys_and_ignores_the_back_key(string back)
    {
        using var f = new AdoptionFixture();
        var seen = f.Game.FocusAfterEach(string.Join(' ', Enumerable.Repeat("Tab", 8)));
        Assert.DoesNotContain("AdoptCloseButton", seen);

        f.Game.Tap(back);

        Assert.True(f.View.IsShown);
    }
}
