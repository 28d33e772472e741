using Microsoft.Xna.Framework.Graphics;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>What the host keeps in a texture's handle: its copy on the graphics card and the version it holds.</summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D texture, int version, bool isRenderTarget)
    {
        Texture = texture;
        Version = version;
        IsRenderTarget = isRenderTarget;
        Coverage = PixelCoverage.Whole(texture.Width, texture.Height);
    }

    public Texture2D Texture { get; }
    public int Version { get; set; }

    /// <summary>Drawn into by a camera; its pixels never come from the engine's array.</summary>
    public bool IsRenderTarget { get; }

    /// <summary>Has its smaller levels, for pictures drawn smaller than they are painted.</summary>
    public bool HasMipmaps => Texture.LevelCount > 1;

    /// <summary>The device was reset since the card's copy was filled: fill it again before drawing it.</summary>
    public bool Lost { get; set; }

    /// <summary>What part of the picture holds anything; all of it for a render target.</summary>
    public PixelCoverage Coverage { get; set; }
}
