using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

/// <summary>A runtime with one canvas at the reference size (1920×1080 window, scale 1) and a pointer to drive.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runtime.Screen.SetSize(screenWidth, screenHeight);
        Canvas = AddCanvas("Canvas", 0);
    }

    public TestRuntime Test { get; } = new();
    public GameRuntime Runtime => Test.Runtime;
    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var canvas = Test.Create(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A box with its bottom-left corner at a canvas point (y up).</summary>
    public RectTransform Box(string name, Transform? parent, float x, float y, float width, float height)
    {
        var rect = Test.Create(name, parent ?? Canvas.Transform).AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    public Image Panel(string name, Transform? parent, float x, float y, float width, float height) =>
        Box(name, parent, x, y, width, height).SceneObject.AddComponent<Image>();

    public Button Button(string name, Transform? parent, float x, float y, float width = 200, float height = 100)
    {
        var image = Panel(name, parent, x, y, width, height);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Canvas point (y up) to window pixels (y down) while the window is at the reference size.</summary>
    public static Vector2 At(float canvasX, float canvasY) => new(canvasX, 1080 - canvasY);

    public void Frame() => Test.Frame();

    public void Press(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, held: true);
        Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, held: true);
        Frame();
    }

    public void Release(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, held: false);
        Frame();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press, move in steps (so a drag is seen) and release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }
}
