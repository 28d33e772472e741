/*
 * Attaches behaviour components to objects that the MeadowWorld already holds and fills in their
 * fields directly. Build creates one new object per manager, runs BuildCamp for each site, listing
 * the camps in the order of world.Camps, then links the area blocks and zones. Both managers go
 * back to the caller.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Camps;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Gives the meadow's camp sites and areas their behaviour: a camp of the site's kind with its spots and
/// harmony button, the pitch zones, and the two managers that keep what is bought.
/// </summary>
internal static class CampsSceneBuilder
{
    public static (CampManager Camps, AreaManager Areas) Build(Scene scene, MeadowWorld world)
    {
        var campManager = scene.CreateObject("CampManager").AddComponent<CampManager>();
        foreach (var site in world.Camps)
            campManager._campList.Add(BuildCamp(site));

        world.WindIslandZone.AddComponent<HighPitchZone>();
        world.DeepCaveZone.AddComponent<LowPitchZone>();

        var areaManager = scene.CreateObject("AreaManager").AddComponent<AreaManager>();
        areaManager._block_WindIsland = world.BlockWindIsland;
        areaManager._block_deepCave = world.BlockDeepCave;
        areaManager._windIslandZone = world.WindIslandZone.GetComponent<Collider2D>();
        areaManager._deepCaveZone = world.DeepCaveZone.GetComponent<Collider2D>();
        return (campManager, areaManager);
    }

    private static Camp BuildCamp(CampSiteObjects site)
    {
        // The kind picks the concrete camp class by exact, case-sensitive match, so "forest"
        // throws and stops the whole build.
        Camp camp = site.Kind switch
        {
            "Forest" => site.Camp.AddComponent<ForestCamp>(),
            "Snow" => site.Camp.AddComponent<SnowCamp>(),
            "Jungle" => site.Camp.AddComponent<JungleCamp>(),
            "Savannah" => site.Camp.AddComponent<SavannahCamp>(),
            _ => throw new ArgumentException($"No camp kind {site.Kind}."),
        };
        // The same string must also name a CampType member, or Enum.Parse throws; a new kind needs
        // both the case above and the enum member.
        camp._campType = Enum.Parse<CampType>(site.Kind);

        // Ring i belongs to spot i, so InCircles must be at least as long as Spots. The camp takes
        // exactly five: with four, spots[4] throws; a sixth would get its component but no camp
        // field.
        var spots = new Spot[site.Spots.Count];
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i] = site.Spots[i].AddComponent<Spot>();
            spots[i]._inCircleGO = site.InCircles[i];
        }
        (camp._spot_01, camp._spot_02, camp._spot_03, camp._spot_04, camp._spot_05) = (spots[0], spots[1], spots[2], spots[3], spots[4]);

        camp._activeMusicIcon = site.ActiveMusicIcon;
        camp._harmonyButton = site.HarmonyButton.AddComponent<Button>();
        camp._saveHarmonyButton = site.SaveHarmonyButton.AddComponent<Button>();
        return camp;
    }
}
