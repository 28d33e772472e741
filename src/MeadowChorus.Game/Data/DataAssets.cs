using System.Text.Json;
using System.Text.Json.Serialization;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.Data;

/// <summary>
/// Loads a data asset from the resource registry. Content ships the tables as JSON text; a test (or a
/// tool) may register a ready-made asset object instead, which is used as it is.
/// </summary>
public static class DataAssets
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A misspelt field in authored content should stop the game at once, not load as a zero.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The asset at the path; throws when there is none or its text cannot be read.</summary>
    public static T Load<T>(string path) where T : class
    {
        var asset = Resources.Load<T>(path);
        if (asset != null) return asset;

        var json = Resources.Load<string>(path)
            ?? throw new FileNotFoundException($"Data asset not found in the resources: {path}", path);
        return JsonSerializer.Deserialize<T>(json, Options)
            ?? throw new InvalidDataException($"Data asset is empty: {path}");
    }
}
