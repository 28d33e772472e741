namespace MeadowChorus.Content.Art;

/// <summary>
/// Resource paths of the meadow's places and props. Sizes are in world units; the game lays its
/// colliders out to match them (the river's water, the island, the cave's inside).
/// </summary>
public static class WorldArtPaths
{
    /// <summary>The water along the east edge: 8.5 × 28, its straight edge on the east.</summary>
    public const string River = "Art/World/River";

    /// <summary>The wind island: 7.5 × 8, land with a sandy rim, standing in the river.</summary>
    public const string Island = "Art/World/Island";

    /// <summary>A round pond: 7.4 × 4.8.</summary>
    public const string Pond = "Art/World/Pond";

    /// <summary>The wooden bridge to the island: 3.4 × 1.7, planks running east-west.</summary>
    public const string Bridge = "Art/World/Bridge";

    /// <summary>A little raft: 1.9 × 1.4.</summary>
    public const string Raft = "Art/World/Raft";

    /// <summary>A boulder standing on its bottom middle: 1.6 × 1.3.</summary>
    public const string Rock = "Art/World/Rock";

    /// <summary>The deep cave: 8.6 × 7.2, a floor of dark stone inside a wall of boulders, lit by its crystals, open at the mouth below.</summary>
    public const string CaveFloor = "Art/World/CaveFloor";

    /// <summary>Rock and rubble that fill the cave while it is closed: 9 × 8.</summary>
    public const string CaveBlock = "Art/World/CaveBlock";

    /// <summary>Mist and a rope barrier over the island while it is closed: 7.5 × 8.</summary>
    public const string IslandBlock = "Art/World/IslandBlock";

    public const string Crystal = "Art/World/Crystal";
    public const string Pinwheel = "Art/World/Pinwheel";
    public const string Bush = "Art/Meadow/Bush";

    /// <summary>The ground of a camp site, 7.6 × 6, seen whether the camp is bought or not.</summary>
    public const string ForestSite = "Art/Camps/ForestSite";
    public const string SnowSite = "Art/Camps/SnowSite";
    public const string JungleSite = "Art/Camps/JungleSite";
    public const string SavannahSite = "Art/Camps/SavannahSite";

    /// <summary>What stands in the middle of a bought camp, standing on its bottom middle.</summary>
    public const string ForestProp = "Art/Camps/ForestProp";
    public const string SnowProp = "Art/Camps/SnowProp";
    public const string JungleProp = "Art/Camps/JungleProp";
    public const string SavannahProp = "Art/Camps/SavannahProp";

    /// <summary>A spot's ring on the ground (1.3 × 0.7), and its bright ring while an animal stands on it.</summary>
    public const string Spot = "Art/Camps/Spot";
    public const string SpotGlow = "Art/Camps/SpotGlow";

    /// <summary>The note that floats over a camp while the player is inside it.</summary>
    public const string MusicIcon = "Art/Camps/MusicIcon";

    /// <summary>The camp's round harmony button.</summary>
    public const string HarmonyButton = "Art/Camps/HarmonyButton";
}
