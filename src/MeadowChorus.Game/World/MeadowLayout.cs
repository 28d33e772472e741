using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.World;

/// <summary>
/// Where everything lies in the meadow, in world units (y up, the origin at the meadow's middle). The
/// meadow is 48 × 28, about two screens each way; the start and the 30 slots are in the middle, the camps
/// around them, the wind island across the river in the east and the deep cave behind rocks in the north-west.
/// The sizes of the pictured places (river, island, cave) match their pictures in the content.
/// </summary>
public static class MeadowLayout
{
    public const float HalfWidth = 24f;
    public const float HalfHeight = 14f;

    /// <summary>The ground's picture covers exactly the meadow; the camera's view stays inside it.</summary>
    public static readonly Rect Ground = new(-HalfWidth, -HalfHeight, 2f * HalfWidth, 2f * HalfHeight);

    /// <summary>How thick the walls around the meadow are: thick enough that a drop outside the meadow lands on one.</summary>
    public const float EdgeThickness = 10f;

    public static readonly Vector2 PlayerStart = new(0f, 1.5f);

    // ----- Slots -----

    public const int SlotColumns = 6;

    /// <summary>From one slot to the next in a row: the closest two figures stand side by side, and so their labels.</summary>
    public const float SlotSpacing = 2.2f;

    /// <summary>A loose grid of six columns below the start, every second row shifted so it does not look ruled.</summary>
    public static Vector2 SlotPosition(int index)
    {
        var column = index % SlotColumns;
        var row = index / SlotColumns;
        var shift = row % 2 == 0 ? 0f : SlotSpacing / 2f;
        return new Vector2(-6f + column * SlotSpacing + shift, -0.6f - row * 1.75f);
    }

    /// <summary>A slot's position is the middle of its figure; the figure stands this far below it.</summary>
    public static readonly Vector2 FigureOffset = new(0f, -0.8f);

    // ----- River, island, bridge -----

    public static readonly Rect River = Around(new Vector2(19.75f, 0f), new Vector2(8.5f, 28f));
    public static readonly Vector2 IslandCentre = new(20.75f, 3f);
    public static readonly Vector2 IslandPictureSize = new(7.5f, 8f);

    /// <summary>The dry land of the island: the hole in the river's water colliders.</summary>
    public static readonly Rect IslandLand = new(17.5f, -0.5f, 6.5f, 7f);

    public static readonly Rect Bridge = Around(new Vector2(16.5f, 3f), new Vector2(3.2f, 1.6f));
    public static readonly Vector2 BridgePictureSize = new(3.4f, 1.7f);

    /// <summary>The water gap the bridge spans: between the two west strips of water.</summary>
    public const float BridgeGapBottom = 2.25f;
    public const float BridgeGapTop = 3.75f;

    /// <summary>The island's high-pitch area, a little inside its land.</summary>
    public static readonly Rect WindIslandZone = Around(IslandCentre, new Vector2(6f, 6.5f));

    // ----- Pond and raft -----

    public static readonly Vector2 PondCentre = new(11f, -9.5f);
    public static readonly Vector2 PondPictureSize = new(7.4f, 4.8f);
    public static readonly Vector2 RaftCentre = new(12.2f, -9.9f);
    public static readonly Vector2 RaftSize = new(1.7f, 1.2f);

    /// <summary>The pond's water as three boxes inside its oval: narrow and tall, middling, wide and flat.</summary>
    public static readonly Vector2[] PondWaterSizes = [new(3.5f, 3.8f), new(5.6f, 2.6f), new(6.6f, 1.4f)];

    // ----- Deep cave -----

    public static readonly Rect CaveInside = new(-24f, 7.2f, 8.3f, 6.8f);
    public static readonly Vector2 CaveFloorPictureSize = new(8.6f, 7.2f);
    public const float CaveWallY = 6.5f;
    public const float CaveWallX = -15f;
    public const float CaveMouthLeft = -20.5f;
    public const float CaveMouthRight = -18.5f;

    /// <summary>The rocks that close the cave until it is bought: over its mouth and all of its inside.</summary>
    public static readonly Rect CaveBlock = new(-24f, 6.2f, 8.3f, 7.8f);
    public static readonly Vector2 CaveBlockPictureSize = new(9f, 8f);

    public static readonly Vector2[] CrystalPositions = [new(-22.5f, 12.8f), new(-17f, 12.4f), new(-21.5f, 8.4f), new(-16.8f, 8.8f), new(-19.5f, 13.2f)];

    // ----- Camps -----

    public static readonly Vector2 ForestCamp = new(-13f, -1f);
    public static readonly Vector2 SnowCamp = new(-5f, 9.6f);
    public static readonly Vector2 JungleCamp = new(7f, 9.6f);
    public static readonly Vector2 SavannahCamp = new(-12f, -10f);

    public static readonly Vector2 CampAreaSize = new(7f, 5.6f);
    public static readonly Vector2 CampPropOffset = new(0f, 0.5f);
    public static readonly Vector2 MusicIconOffset = new(0f, 2.5f);
    public static readonly Vector2 HarmonyButtonOffset = new(3.1f, 1.7f);
    public static readonly Vector2 HarmonyButtonSize = new(1.1f, 1.1f);

    /// <summary>Just above the harmony button, clear of the spots so it never takes a press meant for a figure.</summary>
    public static readonly Vector2 SaveHarmonyButtonOffset = new(3.1f, 2.95f);
    public const float SpotRadius = 0.6f;

    /// <summary>The five spots of a camp, from its middle: an arc below the prop, in spot order from the left.</summary>
    public static readonly Vector2[] SpotOffsets = [new(-2.5f, -0.6f), new(-1.35f, -1.75f), new(0f, -2.15f), new(1.35f, -1.75f), new(2.5f, -0.6f)];

    // ----- Scenery -----

    /// <summary>Woods beyond the north edge, two staggered rows, so the view past the edge is not bare.</summary>
    public static readonly Vector2[] NorthWoodsPositions = Enumerable.Range(0, 34)
        .Select(i => new Vector2(-HalfWidth - 1f + (i / 2) * 3.2f + (i % 2) * 1.6f, HalfHeight + 1.2f + (i % 2) * 2.4f)).ToArray();

    /// <summary>Bushes along the north edge between the cave's wall and the river, every 1.7 units.</summary>
    public static readonly Vector2[] NorthHedgePositions = Enumerable.Range(0, 18).Select(i => new Vector2(-14.6f + i * 1.7f, HalfHeight - 0.45f)).ToArray();

    public static readonly Vector2[] TreePositions =
    [
        new(-18f, -3.5f), new(-17.5f, 3f), new(-9f, 3.6f), new(-20.5f, -6.5f), new(-22f, 0.5f), new(-22f, -11.5f),
        new(-4f, -11.8f), new(1.5f, -11.6f), new(12f, 0.5f), new(12.5f, 12.6f), new(0.5f, 12.4f), new(13f, 7f),
        new(-11.5f, 12.2f), new(-12f, 7.6f), new(4.5f, -12f), new(-20f, 4f),
    ];

    public static readonly Vector2[] BushPositions =
    [
        new(-10f, -5.6f), new(9f, 1.8f), new(-3.2f, 4.2f), new(3.6f, 4.4f), new(-20f, -9f), new(13.2f, -4f),
        new(-7.5f, -12.6f), new(-16.5f, -7f), new(9.5f, 13f), new(-9.8f, 6.6f),
    ];

    /// <summary>Boulders out in the meadow, each on its own no-drop patch.</summary>
    public static readonly Vector2[] MeadowRockPositions = [new(-1.5f, -11.2f), new(-0.2f, -11.8f), new(11f, 5.2f), new(-21f, -3f)];

    /// <summary>The solid foot of a boulder, from where it stands.</summary>
    public static readonly Vector2 RockFootSize = new(1.3f, 0.6f);
    public static readonly Vector2 RockFootOffset = new(0f, 0.3f);

    private static Rect Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
