using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>Saves in a run's data folder, written and read with the game's own save code, as the game leaves them.</summary>
public static class SavedGames
{
    /// <summary>
    /// A player who has read the introduction, with this gold, these volumes and these animals adopted (no
    /// voices recorded), nothing bought, in the 1280 × 720 window the tests open.
    /// </summary>
    public static void WriteReturningPlayer(string dataDir, long gold, float bgmVolume, float sfxVolume, params int[] collected) =>
        WriteReturningPlayer(dataDir, gold, bgmVolume, sfxVolume, collected.ToDictionary(id => id, _ => ""));

    /// <summary>
    /// The same player, with these animals adopted under these names (empty: unnamed), and those in
    /// <paramref name="carried"/> standing where the player carried them rather than in their own slots.
    /// </summary>
    public static void WriteReturningPlayer(string dataDir, long gold, float bgmVolume, float sfxVolume, IReadOnlyDictionary<int, string> named,
        IReadOnlyDictionary<int, Vector2>? carried = null)
    {
        var animals = GameTables.AnimalTable.Values.ToDictionary(a => a.ID, a => new AnimalSaveData(a.ID, named.ContainsKey(a.ID), named.GetValueOrDefault(a.ID, "")));
        var settings = new SettingsSaveData(bgmVolume, sfxVolume, false, 1280, 720, "", DisplayMode.Windowed);
        var placements = carried?.ToDictionary(c => c.Key, c => new PlacementSaveData(c.Key, new Vector3(c.Value, 0f), WorldSorting.DepthOrder(c.Value.Y)));
        var record = new GameSaveData(animals, gold, settings, true, placements, new AreaSaveData(false, false),
            new CampSaveData(false, false, false, false), CostumeSaveData.NewGame());
        new SaveSystem(dataDir).Write(record);
    }

    public static GameSaveData Read(string dataDir) =>
        new SaveSystem(dataDir).Read() ?? throw new Xunit.Sdk.XunitException($"The game left no save in {dataDir}.");
}
