/*
 * Walks the player against the meadow's edges with a held key in a running `MeadowRig`, and checks
 * that the scenery and animal pictures can be loaded. The picture test starts no game: it loads
 * the data tables itself and gathers the paths from the constants of `WorldSceneArt` and from the
 * animal table.
 */
using MeadowChorus.Game.Data;
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>The meadow's ground as the player meets it, and the pictures it and its animals are drawn with.</summary>
public sealed class MeadowGroundTests
{
    /// <summary>
    /// A stop of 0 means that axis is not checked, so a barrier at coordinate 0 cannot be described
    /// here. Every start lies 1.5 to 4.5 units from its stop, beyond the 0.6 tolerance, so a player
    /// who never moves fails too.
    /// </summary>
    [Theory]
    [InlineData("the west wall", -22.5f, 0f, Key.Left, -24f, 0f)]
    [InlineData("the north wall", 2f, 12.5f, Key.Up, 0f, 14f)]
    [InlineData("the river's shore", 13f, 0f, Key.Right, 15.5f, 0f)]
    [InlineData("the closed island at the bridge's end", 13f, 3f, Key.Right, 17.5f, 0f)]
    [InlineData("the rocks before the cave", -19.5f, 4f, Key.Up, 0f, 5.8f)]
    public void The_player_walks_up_to_the_meadows_walls_water_rocks_and_closed_areas_but_not_into_them(string what, float x, float y, Key key, float stopX, float stopY)
    {
        using var rig = new MeadowRig();
        var player = rig.Game.Find<Player>();
        player.Transform.Position = new Vector2(x, y);
        rig.Frames(2);

        rig.Game.Runtime.Input.SetKey(key, true);
        // Three seconds must cover the longest walk, from x = 13 to 17.5 at the island.
        rig.Frames(60 * 3);
        rig.Game.Runtime.Input.SetKey(key, false);

        var at = player.Transform.Position;
        if (stopX != 0f) Assert.True(MathF.Abs(at.X - stopX) < 0.6f, $"{what}: the player stopped at {at}");
        if (stopY != 0f) Assert.True(MathF.Abs(at.Y - stopY) < 0.6f, $"{what}: the player stopped at {at}");
    }

    [Fact]
    public void Every_picture_of_the_meadow_and_of_every_animal_is_painted_by_the_content()
    {
        using var _ = new Tests.Core.TableFixture();
        GameData.Instance.LoadTables();
        // Only public string constants are found; a path kept in a static readonly field would be
        // passed over.
        var paths = typeof(WorldSceneArt)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        foreach (var animal in GameData.Instance.GetAnimalDataTable().Values)
        {
            paths.Add(animal.IconPath);
            paths.Add(animal.IconShadowPath);
            paths.Add(animal.PrefabPath + AnimalFigureTemplates.IdlePoseSuffix);
            paths.Add(animal.PrefabPath + AnimalFigureTemplates.SingPoseSuffix);
        }

        // 25 scenery constants and four pictures for each of 30 animals make 145. The exact count
        // also keeps the check below from passing on an empty or shortened list, and has to change
        // when a picture or an animal is added.
        Assert.Equal(25 + 30 * 4, paths.Count);
        Assert.All(paths, path => Assert.NotNull(Resources.Load<Sprite>(path)));
        // The singing pose is a picture of its own, not the resting one again.
        var chick = GameData.Instance.GetAnimalDataTable()[10001];
        Assert.NotEqual(Resources.Load<Sprite>(chick.PrefabPath + "/Idle")!.Texture.Pixels, Resources.Load<Sprite>(chick.PrefabPath + "/Sing")!.Texture.Pixels);
    }
}
