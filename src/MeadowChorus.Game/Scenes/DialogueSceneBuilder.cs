using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>The tutorial's dialogue box along the bottom of the screen: the guide's portrait, the typed line and the continue arrow.</summary>
internal static class DialogueSceneBuilder
{
    /// <summary>Above the display and its screens, below the start screens that are gone before it opens.</summary>
    public const int DialogueCanvasOrder = 150;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 BoxSize = new(1400f, 300f);

    public static DialogueView Build(Scene scene)
    {
        var root = scene.CreateObject("DialogueView");
        root.AddComponent<Canvas>().SortingOrder = DialogueCanvasOrder;
        var view = root.AddComponent<DialogueView>();

        // The whole box is the button: a tap anywhere on it completes the line or moves on. It stands on the
        // window's bottom edge, over the whole of the display's bar, and keeps inside a narrow or enlarged display.
        var box = UiBuilder.Box(scene, "DialogueSkipButton", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, BoxSize.Y / 2f), BoxSize);
        box.GetComponent<RectTransform>()!.FitInParent = new Vector4(24f, 0f, 24f, 24f);
        UiBuilder.Picture(box, SceneArt.UiPanel, sliced: true);
        var skip = box.AddComponent<Button>();
        skip.Clicked += view.OnClickSkipButton;
        root.AddComponent<FocusScope>().Main(skip);

        var portrait = UiBuilder.Picture(UiBuilder.Box(scene, "DialoguePortrait", box.Transform, new Vector2(0f, 0.5f), new Vector2(150f, 10f), new Vector2(220f, 220f)), InterfaceSceneArt.PortraitHappy);
        portrait.RaycastTarget = false;
        view.characterImage = portrait;
        view.happyImage = SceneArt.Load(InterfaceSceneArt.PortraitHappy);
        view.sadImage = SceneArt.Load(InterfaceSceneArt.PortraitSad);

        var text = UiBuilder.Label(scene, "DialogueText", box.Transform, "", 44f, Middle, Vector2.Zero, Vector2.Zero);
        // Beside the portrait to the box's right side, wrapping to whatever width the box has.
        text.RectTransform!.Stretch(left: 280f, bottom: 45f, right: 60f, top: 25f);
        text.Alignment = TextAlignment.MiddleLeft;
        view._dialogueText = text;

        var arrow = UiBuilder.Box(scene, "DialogueArrow", box.Transform, new Vector2(1f, 0f), new Vector2(-60f, 50f), new Vector2(56f, 56f));
        UiBuilder.Picture(arrow, InterfaceSceneArt.ContinueArrow).RaycastTarget = false;
        arrow.SetActive(false);
        view.arrow = arrow;

        root.SetActive(false);
        return view;
    }
}
