using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A returning player whose jungle camp is bought and whose first animals already stand on its spots, the
/// first on spot 1, the next on spot 2 and so on, each with a voice of its own: the jungle sings its spots one
/// after the other, so a recording tells when each step began. Written with the game's own save and voice-file code.
/// </summary>
public static class JungleCampStart
{
    /// <summary>
    /// Script steps that walk the character from its start into the camp's area and wait until it is inside, where
    /// the harmony buttons show: 9.5 units up and 6 right at five units a second end beside the hut, above the
    /// spots and their figures, more than a unit inside the 7 × 5.6 area on every side.
    /// </summary>
    public static readonly string[] WalkIn =
    [
        "hold W 1.9",
        "hold D 1.2",
        "wait-until JungleHarmonyButton",
        "wait 1",
    ];

    /// <summary>The animals 10001, 10002 … on spots 1, 2 …, with these voices; the settings' beat sync as given.</summary>
    public static void Write(string dataDir, bool beatSync, float musicVolume, params MeadowStart.Tone[] voices)
    {
        var table = GameTables.AnimalTable;
        var singers = Enumerable.Range(0, voices.Length).Select(i => 10001 + i).ToList();
        var animals = table.Values.ToDictionary(a => a.ID, a => new AnimalSaveData(a.ID, singers.Contains(a.ID), ""));
        var placements = singers.ToDictionary(id => id, id =>
        {
            var spot = MeadowLayout.JungleCamp + MeadowLayout.SpotOffsets[singers.IndexOf(id)];
            return new PlacementSaveData(id, new Vector3(spot, 0f), WorldSorting.DepthOrder(spot.Y));
        });
        var settings = new SettingsSaveData(musicVolume, 1f, false, 1280, 720, "", DisplayMode.Windowed) { beatSync = beatSync };
        var record = new GameSaveData(animals, 100, settings, true, placements, new AreaSaveData(false, false),
            new CampSaveData(false, false, true, false), CostumeSaveData.NewGame());
        new SaveSystem(dataDir).Write(record);
        for (var i = 0; i < voices.Length; i++)
            MeadowStart.WriteTone(Path.Combine(dataDir, table[singers[i]].VoiceFileName), voices[i]);
    }
}
