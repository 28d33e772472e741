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
    }

    public Texture2D Texture { get; }
    public int Version { get; set; }

    /// <summary>Drawn into by a camera; its pixels never come from the engine's array.</summary>
    public bool IsRenderTarget { get; }

    /// <summary>Has its smaller levels, for pictures drawn smaller than they are painted.</summary>
    public bool HasMipmaps => Texture.LevelCount > 1;

    /// <summary>Every pixel opaque; null until asked (<see cref="TextureCache.IsOpaque"/>).</summary>
    public bool? IsOpaque { get; set; }
}
