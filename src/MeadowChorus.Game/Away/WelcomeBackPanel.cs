using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Scenes;

namespace MeadowChorus.Game.Away;

/// <summary>
/// Says what the meadow earned while the game was closed and pays it when Collect is pressed. Its dim
/// catches every other press, so the gold only arrives through a press the player could make.
/// </summary>
public sealed class WelcomeBackPanel : SceneComponent
{
    public const string ObjectName = "WelcomeBackPanel";
    public const string CollectButtonName = "WelcomeBackCollectButton";
    public const string MessageObjectName = "WelcomeBackMessage";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(1100f, 520f);

    public long Amount { get; private set; }

    public string Message { get; private set; } = "";

    /// <summary>Raised once, after the gold has been added.</summary>
    public event Action<long>? Collected;

    public static string MessageFor(long amount) =>
        $"While you were away, your animals earned {NumberFormatter.Format(amount)} gold";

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
        UiBuilder.Label(scene, MessageObjectName, box.Transform, panel.Message, 48f, Middle, new Vector2(0f, 80f), new Vector2(960f, 220f));
        var collect = UiBuilder.Button(scene, CollectButtonName, box.Transform, "Collect", Middle, new Vector2(0f, -150f), new Vector2(380f, 110f));
        collect.Clicked += panel.OnClickCollect;
        // Collecting is the panel's only answer: Enter and Escape both give it.
        root.AddComponent<FocusScope>().Main(collect);
        root.AddComponent<BackKeyButton>().Target = collect;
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
