namespace MeadowChorus.Game.World;

/// <summary>
/// Drawing keys of the meadow. Flat ground draws first, then things standing in the meadow by depth (lower
/// on the screen is nearer, so later), then every label on a layer of its own, so names never hide behind
/// a tree or a figure dragged past them.
/// </summary>
public static class WorldSorting
{
    /// <summary>Sorting layer of ground, scenery, figures and the player.</summary>
    public const int WorldLayer = 0;

    /// <summary>Sorting layer of the animals' name and income labels, above all of the world.</summary>
    public const int LabelLayer = 1;

    public const int GroundOrder = -1000;
    public const int WaterOrder = -990;
    public const int FlatPlaceOrder = -960;
    public const int SpotOrder = -950;

    /// <summary>Bridge and raft: below the figures standing on them (order 1), above the water.</summary>
    public const int DeckOrder = -800;

    /// <summary>Buttons standing in the meadow (the camps' harmony buttons): in front of figures standing near them, behind one being carried.</summary>
    public const int WorldButtonOrder = 950;

    /// <summary>Scenery and the player sort by depth: ten orders per world unit, lower is later.</summary>
    public static int DepthOrder(float y) => (int)MathF.Round(-y * 10f);
}
