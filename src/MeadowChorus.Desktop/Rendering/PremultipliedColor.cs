using MeadowChorus.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>The engine's straight colours as the premultiplied colours every draw here blends with.</summary>
public static class PremultipliedColor
{
    public static XnaColor From(Color color, float alpha = 1f)
    {
        var a = Math.Clamp(color.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    public static XnaColor Opaque(Color color) => new(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), 1f);
}
