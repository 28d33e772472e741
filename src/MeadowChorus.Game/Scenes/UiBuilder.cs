using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>Small steps the scene builders repeat for interface objects: boxes, pictures, labels, buttons.</summary>
internal static class UiBuilder
{
    public static SceneObject Box(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = scene.CreateObject(name, parent);
        box.AddComponent<RectTransform>().Place(anchor, new Vector2(0.5f, 0.5f), position, size);
        return box;
    }

    public static SceneObject FullScreen(Scene scene, string name, Transform parent)
    {
        var box = scene.CreateObject(name, parent);
        box.AddComponent<RectTransform>().Stretch();
        return box;
    }

    public static Image Picture(SceneObject box, string spritePath, Color? color = null, bool sliced = false)
    {
        var image = box.AddComponent<Image>();
        image.Sprite = SceneArt.Load(spritePath);
        image.Color = color ?? Color.White;
        if (sliced) image.Type = ImageType.Sliced;
        else image.PreserveAspect = true;
        return image;
    }

    public static Text Label(Scene scene, string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 boxSize)
    {
        var box = Box(scene, name, parent, anchor, position, boxSize);
        var label = box.AddComponent<Text>();
        label.Value = text;
        label.FontSize = ReadableText.Size(size);
        label.Color = SceneArt.Ink;
        label.Wrap = true;
        return label;
    }

    /// <summary>The row of hills along the bottom of the sky-coloured screens (start, loading, no connection).</summary>
    public static void Hills(Scene scene, string name, Transform parent)
    {
        var hills = scene.CreateObject(name, parent);
        var hillsBox = hills.AddComponent<RectTransform>();
        hillsBox.AnchorMin = Vector2.Zero;
        hillsBox.AnchorMax = new Vector2(1f, 0f);
        hillsBox.Pivot = new Vector2(0.5f, 0f);
        hillsBox.SizeDelta = new Vector2(0f, 300f);
        hills.AddComponent<Image>().Sprite = SceneArt.Load(SceneArt.UiLoadingHills);
    }

    /// <summary>The content of a vertical list in a scroll view: as wide as the viewport, hung from its top, this tall.</summary>
    public static SceneObject ScrollContent(Scene scene, string name, ScrollView scroll, SceneObject viewport, float height)
    {
        var content = scene.CreateObject(name, viewport.Transform);
        var contentBox = content.AddComponent<RectTransform>();
        contentBox.AnchorMin = new Vector2(0f, 1f);
        contentBox.AnchorMax = new Vector2(1f, 1f);
        contentBox.Pivot = new Vector2(0.5f, 1f);
        contentBox.SizeDelta = new Vector2(0f, height);
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = contentBox;
        return content;
    }

    /// <summary>A thin track at the right of a scrolling list with a thumb that shows how far it is scrolled.</summary>
    public static ScrollIndicator ScrollIndicator(Scene scene, string name, Transform parent, ScrollView scroll, Vector2 position, float height)
    {
        var track = Box(scene, name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(14f, height));
        Picture(track, SceneArt.UiWhite, ScrollTrack, sliced: true).RaycastTarget = false;
        var thumb = scene.CreateObject(name + "Thumb", track.Transform);
        var thumbBox = thumb.AddComponent<RectTransform>();
        thumbBox.Stretch();
        Picture(thumb, SceneArt.UiWhite, ScrollThumb, sliced: true).RaycastTarget = false;
        var indicator = track.AddComponent<ScrollIndicator>();
        indicator.Scroll = scroll;
        indicator.Thumb = thumbBox;
        return indicator;
    }

    public static readonly Color ScrollTrack = new(0.79f, 0.65f, 0.48f, 0.35f);
    public static readonly Color ScrollThumb = new(0.55f, 0.4f, 0.27f, 0.9f);

    /// <summary>A yellow button with a centred label; the label catches no pointer, so presses reach the button.</summary>
    public static Button Button(Scene scene, string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = Box(scene, name, parent, anchor, position, size);
        Picture(box, SceneArt.UiButton, sliced: true);
        var button = box.AddComponent<Button>();
        // Lighter than the engine's tints, which took the caption under 4.5:1 under the pointer and while unusable.
        button.HighlightedColor = ReadableText.HighlightedButton;
        button.DisabledColor = ReadableText.DisabledButton;
        Label(scene, name + "Label", box.Transform, text, size.Y * 0.42f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }

    /// <summary>
    /// A round cream button with its icon and, when given, a caption on a dark plate across its foot. A caption of
    /// a readable size is wider than the circle is near its bottom, and on the bare circle it ran over the ring;
    /// on the plate (the meadow's labels' own) it reads over the circle and whatever ground lies under the plate's ends.
    /// </summary>
    public static Button RoundIconButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, string caption)
    {
        var box = Box(scene, name, parent, anchor, position, new Vector2(size, size));
        Picture(box, SceneArt.UiRoundButton);
        var button = box.AddComponent<Button>();
        var iconSize = caption == "" ? size * 0.62f : size * 0.55f;
        var iconY = caption == "" ? 0f : size * 0.08f;
        Picture(Box(scene, name + "Icon", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, iconY), new Vector2(iconSize, iconSize)), icon)
            .RaycastTarget = false;
        if (caption != "")
        {
            var captionSize = ReadableText.Size(size * 0.17f);
            // A press on the plate is a press on the button, where the plate reaches below the circle too.
            var plate = Box(scene, name + "CaptionPlate", box.Transform, new Vector2(0.5f, 0f), Vector2.Zero,
                new Vector2(size, captionSize * CaptionPlateHeight));
            Picture(plate, SceneArt.LabelPlate, WorldLabelStyle.PlateColor, sliced: true);
            var label = Label(scene, name + "Caption", plate.Transform, caption, captionSize, new Vector2(0.5f, 0.5f), Vector2.Zero, plate.GetComponent<RectTransform>()!.SizeDelta);
            label.Color = SceneArt.Cream;
            label.Wrap = false;
        }
        return button;
    }

    /// <summary>A round button's caption plate, in caption sizes: its line and a little more above and below.</summary>
    private const float CaptionPlateHeight = 1.45f;
}
