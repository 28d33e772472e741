using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Scenes;

namespace MeadowChorus.Game.Save;

/// <summary>
/// A banner across the top of the display that tells the player their progress cannot be saved, why,
/// and in which folder. It stays while saves keep failing and goes with the first save that succeeds,
/// so a session is never lost without a word. It catches no presses: the game goes on under it.
/// </summary>
public sealed class SaveWarning : SceneComponent
{
    public const string ObjectName = "SaveWarning";
    public const string MessageObjectName = "SaveWarningText";

    /// <summary>A red that no meadow picture uses, so the banner cannot be missed.</summary>
    public static readonly Color BannerColor = Color.FromHex("#C8402E");

    private static readonly Vector2 BannerSize = new(1160f, 170f);

    private Text _text = null!;

    /// <summary>The text shown, naming the reason and the folder.</summary>
    public string Message => _text.Value;

    public static string MessageFor(string folder, string reason) =>
        $"Your progress cannot be saved, because {reason}.\n" +
        "The game keeps trying, but this session is not kept until it can write in\n" +
        folder;

    /// <summary>Builds the banner, hidden, under the display's canvas.</summary>
    public static SaveWarning Create(Transform hudCanvas)
    {
        var scene = hudCanvas.SceneObject.Scene;
        var box = UiBuilder.Box(scene, ObjectName, hudCanvas, new Vector2(0.5f, 1f), new Vector2(0f, -BannerSize.Y / 2f - 20f), BannerSize);
        UiBuilder.Picture(box, SceneArt.UiWhite, BannerColor, sliced: true).RaycastTarget = false;
        var warning = box.AddComponent<SaveWarning>();
        warning._text = UiBuilder.Label(scene, MessageObjectName, box.Transform, "", 30f,
            new Vector2(0.5f, 0.5f), Vector2.Zero, BannerSize - new Vector2(60f, 20f));
        warning._text.Color = Color.White;
        warning._text.RaycastTarget = false;
        box.SetActive(false);
        return warning;
    }

    public void Show(string folder, string reason)
    {
        var message = MessageFor(folder, reason);
        if (_text.Value != message) _text.Value = message;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
