/*
 * Holds compile-time path strings and no state or loading code. Each value has to match its
 * registered path exactly, because the compiler cannot notice a mistyped one.
 */
namespace MeadowChorus.Game.Scenes;

/// <summary>The pictures of the meadow's places and props, by the resource paths the content registers them at.</summary>
internal static class WorldSceneArt
{
    public const string River = "Art/World/River";
    public const string Island = "Art/World/Island";
    public const string Pond = "Art/World/Pond";
    public const string Bridge = "Art/World/Bridge";
    public const string Raft = "Art/World/Raft";
    public const string Rock = "Art/World/Rock";
    public const string CaveFloor = "Art/World/CaveFloor";
    public const string CaveBlock = "Art/World/CaveBlock";
    public const string IslandBlock = "Art/World/IslandBlock";
    public const string Crystal = "Art/World/Crystal";
    public const string Pinwheel = "Art/World/Pinwheel";
    /// <summary>
    /// The folder does not follow from the class: this one sits under Art/Meadow, while those above
    /// are under Art/World.
    /// </summary>
    public const string Bush = "Art/Meadow/Bush";
    /// <summary>
    /// Sites and props come in matching sets of four, Forest, Snow, Jungle and Savannah, so a
    /// renamed or added camp concerns both sets.
    /// </summary>
    public const string ForestSite = "Art/Camps/ForestSite";
    public const string SnowSite = "Art/Camps/SnowSite";
    public const string JungleSite = "Art/Camps/JungleSite";
    public const string SavannahSite = "Art/Camps/SavannahSite";
    public const string ForestProp = "Art/Camps/ForestProp";
    public const string SnowProp = "Art/Camps/SnowProp";
    public const string JungleProp = "Art/Camps/JungleProp";
    public const string SavannahProp = "Art/Camps/SavannahProp";
    public const string Spot = "Art/Camps/Spot";
    public const string SpotGlow = "Art/Camps/SpotGlow";
    public const string MusicIcon = "Art/Camps/MusicIcon";
    public const string HarmonyButton = "Art/Camps/HarmonyButton";
    /// <summary>
    /// Kept with the animals' art, outside the Camps folder used by the entries just above.
    /// </summary>
    public const string AnimalGroundShadow = "Art/Animals/GroundShadow";
}
