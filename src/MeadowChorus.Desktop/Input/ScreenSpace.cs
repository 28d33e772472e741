using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Input;

/// <summary>Converts window pixels (from the top-left, as the mouse and scripts give them) to the engine's screen space.</summary>
public static class ScreenSpace
{
    public static Vector2 FromWindowPixels(Vector2 windowPixel, Screen screen) => windowPixel;
}
