using MeadowChorus.Desktop.Input;
using Microsoft.Xna.Framework.Input;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Alt+Enter heard from key events: quick chords between two frames, repeats, and the keys in the wrong order.</summary>
public sealed class FullScreenChordTests
{
    private readonly FullScreenChord _chord = new();

    private void Tap(params Keys[] keys)
    {
        foreach (var key in keys) _chord.Down(key);
        for (var i = keys.Length - 1; i >= 0; i--) _chord.Up(keys[i]);
    }

    [Theory]
    [InlineData(Keys.LeftAlt)]
    [InlineData(Keys.RightAlt)]
    public void Every_chord_pressed_and_released_between_two_frames_counts_once(Keys alt)
    {
        for (var round = 0; round < 4; round++)
        {
            Tap(alt, Keys.Enter);
            Assert.True(_chord.NextFrame(altHeld: false, enterHeld: false), $"chord {round + 1}");
            Assert.False(_chord.NextFrame(altHeld: false, enterHeld: false));
        }
    }

    [Fact]
    public void A_held_chord_counts_once_through_the_repeats_of_its_enter()
    {
        _chord.Down(Keys.LeftAlt);
        _chord.Down(Keys.Enter);
        Assert.True(_chord.NextFrame(altHeld: true, enterHeld: true));
        _chord.Down(Keys.Enter);
        _chord.Down(Keys.Enter);
        Assert.False(_chord.NextFrame(altHeld: true, enterHeld: true));

        // Alt still held, Enter again: a second chord.
        _chord.Up(Keys.Enter);
        _chord.Down(Keys.Enter);
        Assert.True(_chord.NextFrame(altHeld: true, enterHeld: true));
    }

    [Fact]
    public void Enter_without_alt_down_at_that_moment_is_no_chord()
    {
        // Enter first, then Alt.
        _chord.Down(Keys.Enter);
        _chord.Down(Keys.LeftAlt);
        Assert.False(_chord.NextFrame(altHeld: true, enterHeld: true));
        _chord.Up(Keys.LeftAlt);
        _chord.Up(Keys.Enter);

        // Alt already let go within the same frame.
        _chord.Down(Keys.LeftAlt);
        _chord.Up(Keys.LeftAlt);
        Tap(Keys.Enter);
        Assert.False(_chord.NextFrame(altHeld: false, enterHeld: false));
    }

    [Fact]
    public void An_alt_whose_release_went_missing_gives_way_to_the_keyboard_state()
    {
        // Alt+Tab away: the release goes to another window; back here the keyboard says Alt is up.
        _chord.Down(Keys.LeftAlt);
        Assert.False(_chord.NextFrame(altHeld: true, enterHeld: false));
        Assert.False(_chord.NextFrame(altHeld: false, enterHeld: false));

        Tap(Keys.Enter);
        Assert.False(_chord.NextFrame(altHeld: false, enterHeld: false));
    }
}
