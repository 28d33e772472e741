using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// A swappable set of the character's pictures by name ("Idle", "Walk1", ...). The content registers
/// each set as a plain map from name to sprite at the costume's sprite-set path; this wraps one.
/// </summary>
public sealed class SpriteSetAsset
{
    private readonly IReadOnlyDictionary<string, Sprite> _sprites;

    public SpriteSetAsset(string path, IReadOnlyDictionary<string, Sprite> sprites)
    {
        Path = path;
        _sprites = sprites;
    }

    /// <summary>The resource path the set was loaded from.</summary>
    public string Path { get; }

    public int Count => _sprites.Count;

    /// <summary>The picture of this name in the set, or null when the set has none.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The set at the resource path; a missing one is logged as an error and gives null.</summary>
    public static SpriteSetAsset? Load(string path)
    {
        var sprites = Resources.Load<IReadOnlyDictionary<string, Sprite>>(path);
        if (sprites != null) return new SpriteSetAsset(path, sprites);
        Log.Error($"No sprite set at {path}");
        return null;
    }
}
