using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Scenes;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Tells the player, in plain words, that their save could not be read, why, and where the file is.
/// Shown on the heads-up display when the start-up stops at the save; the game saves nothing in that run,
/// so the file stays exactly as it was for the player (or a later version of the game) to recover. With a
/// readable previous save it offers to start from that one (the damaged file is then kept aside, never
/// deleted); either way it offers to quit.
/// </summary>
public sealed class SaveErrorPanel : SceneComponent
{
    public const string ObjectName = "SaveErrorPanel";
    public const string MessageObjectName = "SaveErrorMessage";
    public const string RestoreButtonName = "SaveErrorRestoreButton";
    public const string QuitButtonName = "SaveErrorQuitButton";

    private static readonly Vector2 PanelSize = new(1500f, 760f);
    private static readonly Vector2 ButtonSize = new(640f, 110f);

    /// <summary>The text shown, naming the file.</summary>
    public string Message { get; private set; } = "";

    /// <summary>The player chose to start from the previous save.</summary>
    public event Action? RestoreChosen;

    /// <summary>The player chose to quit.</summary>
    public event Action? QuitChosen;

    public static string MessageFor(string savePath, string reason, bool canRestore) =>
        $"Your saved game could not be read ({reason}), so the meadow cannot open.\n" +
        "The file has been left exactly as it was, and the game will not write over it:\n" +
        savePath +
        (canRestore
            ? "\nYou can start from your previous save; the damaged file is then kept beside it under a new name."
            : "\nThere is no earlier save to start from.");

    /// <summary>Takes the panel away with its canvas and dim.</summary>
    public void Close() => (Transform.Parent?.SceneObject ?? SceneObject).Destroy();

    /// <summary>Above every screen of the meadow: nothing of the game may be used while the save is in doubt.</summary>
    public const int CanvasOrder = 500;

    /// <summary>
    /// Builds the panel on a canvas of its own over a dim that catches every press (the book behind it would
    /// show an empty collection, as though the progress were gone) and shows it. Escape means Quit.
    /// </summary>
    public static SaveErrorPanel Show(Transform hudCanvas, string savePath, string reason, bool canRestore)
    {
        var scene = hudCanvas.SceneObject.Scene;
        var root = scene.CreateObject(ObjectName + "Canvas");
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, ObjectName + "Dim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var box = UiBuilder.Box(scene, ObjectName, root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UiBuilder.Picture(box, SceneArt.UiPanel, sliced: true);
        var panel = box.AddComponent<SaveErrorPanel>();
        panel.Message = MessageFor(savePath, reason, canRestore);
        UiBuilder.Label(scene, MessageObjectName, box.Transform, panel.Message, 38f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), PanelSize - new Vector2(120f, 260f));

        var buttonsY = -PanelSize.Y / 2f + 110f;
        var quitX = canRestore ? ButtonSize.X / 2f + 30f : 0f;
        Button? restore = null;
        if (canRestore)
        {
            restore = UiBuilder.Button(scene, RestoreButtonName, box.Transform, "Start from previous save",
                new Vector2(0.5f, 0.5f), new Vector2(-quitX, buttonsY), ButtonSize);
            restore.Clicked += () => panel.RestoreChosen?.Invoke();
        }
        var quit = UiBuilder.Button(scene, QuitButtonName, box.Transform, "Quit",
            new Vector2(0.5f, 0.5f), new Vector2(quitX, buttonsY), ButtonSize);
        quit.Clicked += () => panel.QuitChosen?.Invoke();
        root.AddComponent<FocusScope>().Add(restore, quit);
        root.AddComponent<BackKeyButton>().Target = quit;
        FitToWindow.Panel(scene, box);
        return panel;
    }
}
