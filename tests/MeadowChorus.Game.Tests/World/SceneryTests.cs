/*
 * Places the player around one tree of a running meadow and reads the alpha of its crown, which
 * must drop only while the player is behind it and return once the player has left.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.World;

/// <summary>The character stays in sight among the meadow's scenery.</summary>
public sealed class SceneryTests
{
    /// <summary>
    /// Offsets are from the tree's position: a positive y is behind it, a negative one in front.
    /// </summary>
    [Theory]
    [InlineData("behind the trunk, under the crown", 0f, 1.2f, true)]
    [InlineData("in front of the trunk", 0f, -0.5f, false)]
    [InlineData("beside the crown", 3.5f, 1.2f, false)]
    public void A_tree_fades_its_crown_only_while_the_character_stands_behind_it(string where, float dx, float dy, bool faded)
    {
        using var rig = new MeadowRig();
        var tree = rig.Game.Find("Tree3").GetComponent<SpriteRenderer>()!;
        var player = rig.Game.Find<Player>();

        player.Transform.Position = tree.Transform.Position + new Vector2(dx, dy);
        rig.Frames(2);

        Assert.True(Math.Abs(tree.Alpha - (faded ? CrownFader.FadedAlpha : 1f)) < 1e-4f, $"{where}: the crown's alpha is {tree.Alpha}");
        // Away from the tree, the crown must be fully opaque again within two frames.
        player.Transform.Position = new Vector2(0f, 1.5f);
        rig.Frames(2);
        Assert.Equal(1f, tree.Alpha);
    }
}
