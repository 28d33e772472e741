using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>The templates the heads-up display copies at run time: the floating income label and the toast.</summary>
internal static class HudTemplates
{
    public const string IncomeLabelName = "GoldFX";
    public const string IncomeTextName = "IncomeText";
    public const string IncomePlateName = "IncomePlate";

    /// <summary>The plate behind a floating amount: a little taller than the amount's line.</summary>
    public const float IncomePlateHeight = 62f;
    public const string ToastName = "Toast";

    public static readonly Vector2 IncomeLabelSize = new(280f, 64f);
    /// <summary>
    /// A toast's width and its height for one line. Narrow enough to pass between the close buttons on the
    /// panels' corners, so over an open panel it fits in the band above the panel's title.
    /// </summary>
    public static readonly Vector2 ToastSize = new(800f, 100f);

    private const float ToastFontSize = 42f;

    /// <summary>Room between a toast's edges and its message, left and right, top and bottom.</summary>
    public static readonly Vector2 ToastPadding = new(40f, 10f);


    /// <summary>
    /// A gold "+amount" that floats up from the counter. Every copy gets a numbered name, as every
    /// object in a scene has its own; its animation is made for that copy, since it names the label it moves.
    /// Two templates in one scene give their copies different names.
    /// </summary>
    public static Template<PoolItem> IncomeLabel(string name = IncomeLabelName, string textName = IncomeTextName)
    {
        var copies = 0;
        return new Template<PoolItem>(name, (scene, parent) =>
        {
            var number = ++copies;
            var root = scene.CreateObject($"{name}{number}", parent);
            var box = root.AddComponent<RectTransform>();
            box.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, IncomeLabelSize);
            root.AddComponent<CanvasGroup>().BlocksRaycasts = false;

            // The plate comes first, so it is drawn behind the amount; the two rise together.
            var plateName = name == IncomeLabelName ? $"{IncomePlateName}{number}" : $"{name}Plate{number}";
            var plate = UiBuilder.Box(scene, plateName, root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IncomeLabelSize.X, IncomePlateHeight));
            UiBuilder.Picture(plate, SceneArt.LabelPlate, WorldLabelStyle.PlateColor, sliced: true);

            var amountName = $"{textName}{number}";
            var text = UiBuilder.Label(scene, amountName, root.Transform, "", 46f, new Vector2(0.5f, 0.5f), Vector2.Zero, IncomeLabelSize);
            text.Wrap = false;
            text.Color = SceneArt.GoldText;

            var animator = root.AddComponent<Animator>();
            var label = root.AddComponent<WalletViewIncomeFX>();
            label._incomeText = text;
            label._rectTransform = box;
            label._plate = plate.GetComponent<RectTransform>()!;
            animator.Controller = HudAnimations.IncomeLabel(amountName, plateName);
            return label;
        });
    }

    /// <summary>A message on a dark panel, hung from the top of the screen; the toast column places it. One animation for all copies.</summary>
    public static Template<ToastMessage> Toast()
    {
        var controller = HudAnimations.Toast();
        var copies = 0;
        return new Template<ToastMessage>(ToastName, (scene, parent) =>
        {
            var number = ++copies;
            var root = scene.CreateObject($"{ToastName}{number}", parent);
            root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -ToastSize.Y), ToastSize);
            // Toasts only tell; presses go through them to whatever is underneath.
            root.AddComponent<CanvasGroup>().BlocksRaycasts = false;

            UiBuilder.Picture(UiBuilder.FullScreen(scene, $"ToastPanel{number}", root.Transform), SceneArt.UiToastPanel, sliced: true);
            // Stretched inside the panel, so a toast grown for a long message keeps its lines inside.
            var messageBox = scene.CreateObject($"MessageText{number}", root.Transform);
            messageBox.AddComponent<RectTransform>().Stretch(ToastPadding.X, ToastPadding.Y, ToastPadding.X, ToastPadding.Y);
            var text = messageBox.AddComponent<Text>();
            text.FontSize = ToastFontSize;
            text.Wrap = true;
            text.Color = SceneArt.Cream;

            var animator = root.AddComponent<Animator>();
            // Real time, like the rest of the interface, so a toast leaves even while the game is paused.
            animator.UseUnscaledTime = true;
            var toast = root.AddComponent<ToastMessage>();
            toast._messageText = text;
            toast._prompt = PromptBuilder.Attach(scene, text);
            toast.fontSize = ToastFontSize;
            toast.minimumHeight = ToastSize.Y;
            toast.verticalPadding = 2f * ToastPadding.Y;
            animator.Controller = controller;
            return toast;
        });
    }
}
