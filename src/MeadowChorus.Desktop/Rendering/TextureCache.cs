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

    /// <summary>The card's copy, as painted: for the interface, drawn near its painted size.</summary>
    public Texture2D Get(Texture texture) => Get(texture, mipmapped: false);

    /// <summary>
    /// The card's copy with its smaller levels, for the world, whose pictures are painted for the closest
    /// view. A picture first put on the card without them is put there again with them; the interface then
    /// draws that copy too.
    /// </summary>
    public Texture2D GetMipmapped(Texture texture) => Get(texture, mipmapped: true);

    private Texture2D Get(Texture texture, bool mipmapped)
    {
        if (texture.HostHandle is GpuTexture gpu)
        {
            if (gpu.IsRenderTarget) return gpu.Texture;
            if (mipmapped && !gpu.HasMipmaps && texture.Width * texture.Height > 1) return Upload(texture, mipmapped, gpu);
            if (gpu.Version != texture.Version)
            {
                Fill(gpu.Texture, texture);
                gpu.Version = texture.Version;
            }
            return gpu.Texture;
        }
        return Upload(texture, mipmapped, replacing: null);
    }

    private Texture2D Upload(Texture texture, bool mipmapped, GpuTexture? replacing)
    {
        if (replacing != null)
        {
            _owned.Remove(replacing.Texture);
            replacing.Texture.Dispose();
        }
        var uploaded = new Texture2D(_device, texture.Width, texture.Height, mipmapped, SurfaceFormat.Color);
        Fill(uploaded, texture);
        texture.HostHandle = new GpuTexture(uploaded, texture.Version, isRenderTarget: false);
        _owned.Add(uploaded);
        return uploaded;
    }

    private static void Fill(Texture2D target, Texture texture)
    {
        if (target.LevelCount > 1) MipChain.Upload(target, texture.Pixels, texture.Width, texture.Height);
        else target.SetData(texture.Pixels);
    }

    /// <summary>Whether every pixel of the picture is opaque, looked at once (most pictures show it at their first pixel).</summary>
    public bool IsOpaque(Texture texture)
    {
        Get(texture);
        var gpu = (GpuTexture)texture.HostHandle!;
        return gpu.IsOpaque ??= AllOpaque(texture.Pixels);
    }

    private static bool AllOpaque(byte[] pixels)
    {
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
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
