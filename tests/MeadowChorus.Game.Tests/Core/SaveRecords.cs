/*
 * Builds one fixed, filled save record for tests of writing and reading. SaveFileTests holds the
 * JSON text expected for exactly these values, so a value or the order of dictionary entries
 * changed here must be changed there as well.
 */
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>Save records with every field set to something other than its default.</summary>
public static class SaveRecords
{
    /// <summary>Hangul syllables, a pair of surrogates (an emoji), and characters JSON must escape.</summary>
    public const string AwkwardName = "노래 \U0001F424 \"Pip\" \\ 1\n2\t";

    /// <summary>
    /// Neighbouring fields of one type differ, such as 0.25 and 0.75 or 1600 and 900, so a pair
    /// swapped in writing or reading shows up. Each call builds new objects, which a test may alter
    /// freely.
    /// </summary>
    public static GameSaveData Full() => new(
        new Dictionary<int, AnimalSaveData>
        {
            [10001] = new(10001, true, AwkwardName),
            [10002] = new(10002, false, ""),
        },
        123_456_789_012L,
        new SettingsSaveData(0.25f, 0.75f, true, 1600, 900, "tag", DisplayMode.MaximizedWindow),
        true,
        new Dictionary<int, PlacementSaveData>
        {
            [10001] = new(10001, new Vector3(-3.5f, 2.25f, 0f), 1),
            [10002] = new(10002, new Vector3(4f, -1.5f, 0.5f), 0),
        },
        new AreaSaveData(true, false),
        new CampSaveData(true, false, true, false),
        new CostumeSaveData(
            new Dictionary<CostumeID, bool>
            {
                [CostumeID.Default] = true,
                [CostumeID.Duck] = true,
                [CostumeID.Reindeer] = false,
                [CostumeID.Frog] = false,
                [CostumeID.Cat] = true,
            },
            CostumeID.Cat));
}
