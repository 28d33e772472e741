/*
 * Checks that walking with the pad and browsing the animal book allocate no memory once they have
 * run for a while. Two local functions replay fixed input on one meadow, first the walk and then
 * the book, and each runs once unmeasured and once under the allocation probe. Input is set
 * directly and the game stepped by hand, so both runs do the same work.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Game.Tests.PlayerCharacter;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

public sealed class PadAllocationTests
{
    [Fact]
    public void Walking_with_the_stick_and_browsing_the_book_with_the_ring_shown_allocate_nothing_once_warm()
    {
        using var meadow = new Meadow();
        var game = meadow.Game;
        var input = game.Runtime.Input;

        // Back and forth with the stick and the D-pad in the open meadow.
        void Walk(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                input.SetLeftStick(new Vector2(0.8f, 0.1f));
                for (var i = 0; i < 10; i++) game.Step();
                input.SetLeftStick(Vector2.Zero);
                input.SetPadButton(PadButton.DPadLeft, true);
                for (var i = 0; i < 10; i++) game.Step();
                input.SetPadButton(PadButton.DPadLeft, false);
                game.Step();
            }
        }

        // The first rounds pay for what is allocated only once, such as compiling methods and
        // filling caches. Without them the measured run would not be zero.
        Walk(10);
        Assert.Equal(0L, AllocationProbe.Measure(() => Walk(10)));

        // The book open, the ring on its cards, a held way moving it along the rows and the right stick scrolling.
        game.PadTo("CollectionButton");
        game.Tap(PadButton.A);
        Assert.True(game.RingShown());
        void Browse(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                // Even rounds go right and scroll down, odd rounds go left and scroll up, so the
                // six rounds pair off and the ring does not simply run to an end and stop.
                input.SetPadButton(round % 2 == 0 ? PadButton.DPadRight : PadButton.DPadLeft, true);
                input.SetRightStick(new Vector2(0f, round % 2 == 0 ? -0.7f : 0.7f));
                for (var i = 0; i < 30; i++) game.Step();
                input.SetPadButton(PadButton.DPadRight, false);
                input.SetPadButton(PadButton.DPadLeft, false);
                input.SetRightStick(Vector2.Zero);
                game.Step();
            }
        }

        Browse(6);
        Assert.Equal(0L, AllocationProbe.Measure(() => Browse(6)));
        Assert.True(game.RingShown());
    }
}
