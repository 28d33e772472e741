using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Window;

/// <summary>Saves what the back buffer holds as a PNG. Call after drawing and before the frame is shown.</summary>
public static class ScreenshotWriter
{
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);

        // What the window shows is opaque, whatever blending left in the alpha channel.
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = full + ".tmp";
        using (var texture = new Texture2D(device, width, height))
        {
            texture.SetData(pixels);
            using var stream = File.Create(temporary);
            texture.SaveAsPng(stream, width, height);
        }
        File.Move(temporary, full, overwrite: true);
    }
}
