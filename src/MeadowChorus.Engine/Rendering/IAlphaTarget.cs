namespace MeadowChorus.Engine.Rendering;

/// <summary>Something an animation can fade: a canvas group, a sprite, a UI graphic.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
