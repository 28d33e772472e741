using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Ui;

/// <summary>
/// The pieces the desktop's own in-window prompts (microphone question, rating prompt) are built from:
/// centred boxes, pictures from the game's art, wrapped labels and buttons with a label that catches no
/// pointer, so a press on the words still reaches the button.
/// </summary>
internal static class DialogParts
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Box(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var box = scene.CreateObject(name, parent);
        box.AddComponent<RectTransform>().Place(Centre, Centre, position, size);
        return box;
    }

    /// <summary>A sliced picture stretches to its box; an unsliced one keeps its shape.</summary>
    public static Image Picture(SceneObject box, string spritePath, Color color, bool sliced = true)
    {
        var image = box.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.Color = color;
        if (sliced) image.Type = ImageType.Sliced;
        else image.PreserveAspect = true;
        return image;
    }

    public static Text Label(Scene scene, string name, Transform parent, string text, float size, Vector2 position, Vector2 boxSize, Color ink)
    {
        var label = Box(scene, name, parent, position, boxSize).AddComponent<Text>();
        label.Value = text;
        label.FontSize = Game.UI.ReadableText.Size(size);
        label.Color = ink;
        label.Wrap = true;
        return label;
    }

    public static Button TextButton(Scene scene, string name, Transform parent, string text, Vector2 position, Vector2 size,
        string spritePath, Color tint, float fontSize, Color ink)
    {
        var box = Box(scene, name, parent, position, size);
        Picture(box, spritePath, tint);
        var button = box.AddComponent<Button>();
        Label(scene, name + "Label", box.Transform, text, fontSize, Vector2.Zero, size, ink);
        return button;
    }
}
