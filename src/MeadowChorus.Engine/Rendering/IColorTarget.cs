namespace MeadowChorus.Engine.Rendering;

/// <summary>Something an animation can tint.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
