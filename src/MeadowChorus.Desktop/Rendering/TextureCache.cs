using MeadowChorus.Engine.Rendering;
using Texture = MeadowChorus.Engine.Rendering.Texture;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Puts engine textures on the graphics card on first use and again whenever their version moves on,
/// keeping the card's copy in the texture's host handle. Render textures get a render target instead.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _owned = new();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([XnaColor.White]);
    }

    /// <summary>One white pixel, for plain rectangles.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture texture)
    {
        if (texture.HostHandle is GpuTexture gpu)
        {
            if (!gpu.IsRenderTarget && gpu.Version != texture.Version)
            {
                gpu.Texture.SetData(texture.Pixels);
                gpu.Version = texture.Version;
            }
            return gpu.Texture;
        }

        var uploaded = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        uploaded.SetData(texture.Pixels);
        texture.HostHandle = new GpuTexture(uploaded, texture.Version, isRenderTarget: false);
        _owned.Add(uploaded);
        return uploaded;
    }

    public RenderTarget2D GetTarget(RenderTexture renderTexture)
    {
        var texture = renderTexture.Texture;
        if (texture.HostHandle is GpuTexture { Texture: RenderTarget2D existing }) return existing;

        var target = new RenderTarget2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        texture.HostHandle = new GpuTexture(target, texture.Version, isRenderTarget: true);
        _owned.Add(target);
        return target;
    }

    public void Dispose()
    {
        foreach (var texture in _owned) texture.Dispose();
        _owned.Clear();
        White.Dispose();
    }
}
