using System.Text.Json;

namespace MeadowChorus.Window.Tests;

/// <summary>What a run left in the save file of its data folder, read as the game reads it.</summary>
public static class SavedGame
{
    public const string FileName = "meadow-chorus.save";

    /// <summary>The save's JSON: the file's text unscrambled with the game's fixed key, code unit by code unit.</summary>
    public static string ReadJson(string dataDir)
    {
        const string Key = "MeadowChorus:sing-along";
        var text = File.ReadAllText(Path.Combine(dataDir, FileName)).ToCharArray();
        for (var i = 0; i < text.Length; i++) text[i] = (char)(text[i] ^ Key[i % Key.Length]);
        return new string(text);
    }

    public static long Gold(string dataDir)
    {
        using var save = JsonDocument.Parse(ReadJson(dataDir));
        return save.RootElement.GetProperty("gold").GetInt64();
    }
}
