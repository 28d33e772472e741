using MeadowChorus.Engine.Rendering;
using Texture = MeadowChorus.Engine.Rendering.Texture;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Puts engine textures on the graphics card on first use and again whenever their version moves on,
/// keeping the card's copy in the texture's host handle. Render textures get a render target instead.
/// Once the card holds a painted picture, its pixels are let go (<see cref="Texture.ReleasePixels"/>):
/// the card's copy is the one that is drawn, and after a device reset it is filled again from the painter.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _owned = new();
    private readonly List<Texture> _uploaded = new();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _device.DeviceReset += OnDeviceReset;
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
                gpu.Coverage = PixelCoverage.Whole(texture.Width, texture.Height);
                texture.ReleasePixels();
            }
            else if (gpu.Lost)
            {
                Fill(gpu.Texture, texture);
                gpu.Lost = false;
                texture.ReleasePixels();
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
        texture.HostHandle = new GpuTexture(uploaded, texture.Version, isRenderTarget: false)
        {
            Coverage = replacing?.Coverage ?? PixelCoverage.Of(texture.Pixels, texture.Width, texture.Height),
        };
        _owned.Add(uploaded);
        if (replacing == null) _uploaded.Add(texture);
        texture.ReleasePixels();
        return uploaded;
    }

    private static void Fill(Texture2D target, Texture texture)
    {
        var pixels = texture.Pixels;
        if (target.LevelCount > 1) MipChain.Upload(target, pixels, texture.Width, texture.Height);
        else target.SetData(pixels);
    }

    /// <summary>A reset device may have dropped the card's copies: each is filled again when next drawn.</summary>
    private void OnDeviceReset(object? sender, EventArgs e)
    {
        foreach (var texture in _uploaded)
            if (texture.HostHandle is GpuTexture { IsRenderTarget: false } gpu) gpu.Lost = true;
    }

    /// <summary>Which part of the picture holds anything, and whether all of it is opaque (<see cref="PixelCoverage"/>).</summary>
    public PixelCoverage CoverageOf(Texture texture)
    {
        Get(texture);
        return ((GpuTexture)texture.HostHandle!).Coverage;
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
        _device.DeviceReset -= OnDeviceReset;
        foreach (var texture in _owned) texture.Dispose();
        _owned.Clear();
        White.Dispose();
    }
}
