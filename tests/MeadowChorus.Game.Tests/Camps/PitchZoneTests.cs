using System.Numerics;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>The wind island sings high and the deep cave low, but only once bought.</summary>
public sealed class PitchZoneTests
{
    private const int Piglet = 10006;
    private static readonly Vector2 OnIsland = MeadowLayout.IslandCentre;
    private static readonly Vector2 InCave = MeadowLayout.CaveInside.Center;

    [Fact]
    public void An_animal_in_a_bought_zone_sings_at_its_pitch_and_leaving_it_restores_the_normal_pitch()
    {
        using var rig = new CampRig();
        rig.Areas.RestoreAreas(true, true);
        var figure = rig.Adopt(Piglet);

        rig.Place(Piglet, OnIsland);
        Assert.Equal(2f, figure.voiceSource.Pitch);
        rig.Place(Piglet, InCave);
        Assert.Equal(0.5f, figure.voiceSource.Pitch);
        rig.Place(Piglet, new Vector2(8f, -3f));
        Assert.Equal(1f, figure.voiceSource.Pitch);
    }

    [Theory]
    [InlineData(17.4f)]
    [InlineData(17.9f)]
    public void An_animal_dropped_at_the_bridges_end_keeps_its_pitch_until_the_island_is_bought(float x)
    {
        using var rig = new CampRig();
        var figure = rig.Adopt(Piglet);
        var slot = rig.Meadow.Slot(Piglet);
        var target = new Vector2(x, 3f);
        rig.Meadow.LookAt((slot.Transform.Position + target) / 2f);

        rig.Meadow.DragTo(slot.Transform.Position, target);
        rig.Meadow.Frames(3);
        Assert.True(Vector2.Distance(target, slot.Transform.Position) < 1e-3f, "the bridge takes the drop");
        Assert.Equal(1f, figure.voiceSource.Pitch);

        rig.Areas.SetWindIslandUnlocked(true);
        rig.Meadow.Frames(3);
        Assert.Equal(2f, figure.voiceSource.Pitch);

        // Closed again (a save of a locked island restored), the zone lets go of the animal.
        rig.Areas.SetWindIslandUnlocked(false);
        rig.Meadow.Frames(3);
        Assert.Equal(1f, figure.voiceSource.Pitch);
    }

    /// <summary>
    /// The rocks refuse a drop over the cave, so what stands at its edge while it is locked came from a saved
    /// placement: one reaching into the cave from its mouth, one just inside it.
    /// </summary>
    [Theory]
    [InlineData(-0.3f)]
    [InlineData(0.2f)]
    public void An_animal_at_the_caves_mouth_keeps_its_pitch_until_the_cave_is_bought(float aboveTheCaveFloor)
    {
        using var rig = new CampRig();
        var figure = rig.Adopt(Piglet);

        var mouth = (MeadowLayout.CaveMouthLeft + MeadowLayout.CaveMouthRight) / 2f;
        rig.Place(Piglet, new Vector2(mouth, MeadowLayout.CaveInside.Y + aboveTheCaveFloor));
        Assert.Equal(1f, figure.voiceSource.Pitch);

        rig.Areas.SetDeepCaveUnlocked(true);
        rig.Meadow.Frames(3);
        Assert.Equal(0.5f, figure.voiceSource.Pitch);

        // Closed again (a save of a locked cave restored), the zone lets go of the animal.
        rig.Areas.SetDeepCaveUnlocked(false);
        rig.Meadow.Frames(3);
        Assert.Equal(1f, figure.voiceSource.Pitch);
    }

    [Fact]
    public void Only_animals_count_in_a_zone()
    {
        using var rig = new CampRig();
        rig.Areas.RestoreAreas(true, true);
        var figure = rig.Adopt(Piglet);
        rig.Place(Piglet, OnIsland);

        // The player walking over the island and off it again changes no voice.
        rig.Player.Transform.Position = OnIsland + new Vector2(1f, 0f);
        rig.Meadow.Frames(3);
        rig.Player.Transform.Position = new Vector2(0f, 1.5f);
        rig.Meadow.Frames(3);

        Assert.Equal(2f, figure.voiceSource.Pitch);
    }
}
