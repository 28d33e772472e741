using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// The character's swappable sprite set. Animations write the pictures of the set they were made with;
/// this stands between them and the renderer and draws, instead, the picture of the same name (the
/// part after the last '/') from the current set. Swapping the set therefore redraws the character at
/// once and every later animation frame resolves through the new set. The animator finds this as the
/// object's sprite target, so it must be the only one on the object.
/// </summary>
public sealed class SpriteLibrary : SceneComponent, ISpriteTarget
{
    /// <summary>Where the resolved pictures go; set in the scene.</summary>
    public SpriteRenderer? target;

    private readonly Dictionary<Sprite, string> _nameOfRequested = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Sprite> _resolved = new(ReferenceEqualityComparer.Instance);
    private SpriteSetAsset? _spriteSet;
    private Sprite? _requested;

    public SpriteSetAsset? SpriteSet => _spriteSet;

    /// <summary>The picture asked for last, before resolving through the set.</summary>
    public Sprite? Sprite
    {
        get => _requested;
        set
        {
            _requested = value;
            Refresh();
        }
    }

    /// <summary>Takes the new set and redraws the current picture from it.</summary>
    public void SetSpriteSet(SpriteSetAsset? spriteSet)
    {
        _spriteSet = spriteSet;
        _resolved.Clear();
        Refresh();
    }

    private void Refresh()
    {
        if (target == null) return;
        target.Sprite = Resolve(_requested);
    }

    /// <summary>Resolved once per picture and set, so the animation's frames cost nothing after the first pass.</summary>
    private Sprite? Resolve(Sprite? requested)
    {
        if (requested == null || _spriteSet == null) return requested;
        if (_resolved.TryGetValue(requested, out var known)) return known;
        var resolved = _spriteSet.GetSprite(NameOf(requested)) ?? requested;
        _resolved.Add(requested, resolved);
        return resolved;
    }

    private string NameOf(Sprite sprite)
    {
        if (_nameOfRequested.TryGetValue(sprite, out var name)) return name;
        var slash = sprite.Name.LastIndexOf('/');
        name = slash < 0 ? sprite.Name : sprite.Name[(slash + 1)..];
        _nameOfRequested.Add(sprite, name);
        return name;
    }
}
