using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Keeps the character in sight while focus mode holds the camera on an animal: a push that would take the
/// character's middle past an edge of the view stops there, and any push back in or along the edge goes on.
/// Walking from animal to animal changes focus mode's target but not its camera, so nothing else would stop the
/// keys walking off the screen; walking far enough from every animal still ends focus mode, inside the view.
/// </summary>
public static class ViewLimit
{
    /// <summary>How far above its feet (its position) the character's middle is, in world units.</summary>
    public const float MiddleHeight = 0.7f;

    public static Vector2 HoldInView(Vector2 axes, Vector2 position, Camera? camera)
    {
        if (camera == null) return axes;
        var view = camera.ViewRect;
        var middle = position + new Vector2(0f, MiddleHeight);
        if (axes.X < 0 && middle.X <= view.X) axes.X = 0;
        if (axes.X > 0 && middle.X >= view.XMax) axes.X = 0;
        if (axes.Y < 0 && middle.Y <= view.Y) axes.Y = 0;
        if (axes.Y > 0 && middle.Y >= view.YMax) axes.Y = 0;
        return axes;
    }
}
