namespace MeadowChorus.Engine.Rendering;

/// <summary>Something an animation can swap pictures on: a sprite renderer, a UI image.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
