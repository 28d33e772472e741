using System.Numerics;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

public sealed class PlayerAllocationTests
{
    [Fact]
    public void Walking_near_figures_with_the_joystick_and_the_keys_allocates_nothing_once_warm()
    {
        using var meadow = new Meadow();
        // One figure stays the nearest all along; the others are in the circle too, further off.
        var figures = new[]
        {
            meadow.AddFigure(10001, new Vector2(0f, -1f)),
            meadow.AddFigure(10002, new Vector2(0f, 1.9f)),
            meadow.AddFigure(10003, new Vector2(6f, 0f)),
        };
        // The figures stand still without singing or earning: what is measured here is the character and
        // the detector, not the income on its way to the gold counter.
        foreach (var figure in figures) figure.Enabled = false;

        // Back and forth, so the walk cycle keeps stepping and the facing keeps turning.
        var input = meadow.Game.Runtime.Input;
        void Walk(int rounds)
        {
            for (var round = 0; round < rounds; round++)
            {
                input.SetKey(Key.Right, true);
                for (var i = 0; i < 10; i++) meadow.Step();
                input.SetKey(Key.Right, false);
                meadow.PushJoystick(-1f, 0f);
                for (var i = 0; i < 10; i++) meadow.Step();
                meadow.LetGoOfJoystick();
                meadow.Step();
            }
        }

        // Both stretches end before the first periodic save, which is not the character's to account for.
        Walk(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }
}
