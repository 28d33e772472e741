using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Away;

/// <summary>
/// Greets a player back after a long absence with a title, a picture of the meadow at night with its
/// gold, what the animals earned, and a Collect button that pays it. Its dim catches every other press,
/// so the gold only arrives through a press the player could make.
/// </summary>
public sealed class WelcomeBackPanel : SceneComponent
{
    public const string ObjectName = "WelcomeBackPanel";
    public const string TitleObjectName = "WelcomeBackTitle";
    public const string PictureObjectName = "WelcomeBackPicture";
    public const string CollectButtonName = "WelcomeBackCollectButton";
    public const string MessageObjectName = "WelcomeBackMessage";

    public const string Title = "Welcome back!";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(1100f, 640f);

    public long Amount { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>Raised once, after the gold has been added.</summary>
    public event Action<long>? Collected;

    public static string MessageFor(long amount) =>
        $"While you were away, your animals earned {NumberFormatter.Format(amount)} gold";

    /// <summary>What a short absence says instead of the panel, as its gold is added.</summary>
    public static string ToastFor(long amount) =>
        $"Welcome back! Your animals earned {NumberFormatter.Format(amount)} gold while you were away.";

    /// <summary>Builds the panel over the display's canvas and shows it.</summary>
    public static WelcomeBackPanel Show(Transform hudCanvas, long amount)
    {
        var scene = hudCanvas.SceneObject.Scene;
        var root = UiBuilder.FullScreen(scene, ObjectName, hudCanvas);
        UiBuilder.Picture(root, SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = root.AddComponent<WelcomeBackPanel>();
        panel.Amount = amount;
        panel.Message = MessageFor(amount);

        var box = UiBuilder.Box(scene, "WelcomeBackBox", root.Transform, Middle, Vector2.Zero, PanelSize);
        UiBuilder.Picture(box, SceneArt.UiPanel, sliced: true);
        var title = UiBuilder.Label(scene, TitleObjectName, box.Transform, Title, 64f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 90f));
        title.Wrap = false;
        // The picture on the left, the words beside it, the button under both.
        UiBuilder.Picture(UiBuilder.Box(scene, PictureObjectName, box.Transform, Middle, new Vector2(-310f, 15f), new Vector2(260f, 260f)), SceneArt.UiWelcomeBack)
            .RaycastTarget = false;
        var message = UiBuilder.Label(scene, MessageObjectName, box.Transform, panel.Message, 44f, Middle, new Vector2(150f, 15f), new Vector2(600f, 240f));
        message.Alignment = Engine.Rendering.TextAlignment.MiddleLeft;
        var collect = UiBuilder.Button(scene, CollectButtonName, box.Transform, "Collect", Middle, new Vector2(0f, -220f), new Vector2(380f, 110f));
        collect.Clicked += panel.OnClickCollect;
        KeepClearOfToasts.Mark(title.SceneObject, collect.SceneObject);
        // Collecting is the panel's only answer: Enter and Escape both give it.
        root.AddComponent<FocusScope>().Main(collect);
        root.AddComponent<BackKeyButton>().Target = collect;
        FitToWindow.Panel(scene, box);
        return panel;
    }

    public void OnClickCollect()
    {
        if (Amount <= 0) return;
        var amount = Amount;
        Amount = 0;
        Wallet.Instance.Add(amount);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_Buy);
        SceneObject.SetActive(false);
        Collected?.Invoke(amount);
    }
}
