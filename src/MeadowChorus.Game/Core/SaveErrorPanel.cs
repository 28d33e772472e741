using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Scenes;

namespace MeadowChorus.Game.Core;

/// <summary>
/// Tells the player, in plain words, that their save could not be read and where the file is. Shown
/// on the heads-up display when the start-up stops at the save; the game saves nothing in that run,
/// so the file stays exactly as it was for the player (or a later version of the game) to recover.
/// </summary>
public sealed class SaveErrorPanel : SceneComponent
{
    public const string ObjectName = "SaveErrorPanel";
    public const string MessageObjectName = "SaveErrorMessage";

    private static readonly Vector2 PanelSize = new(1400f, 560f);

    /// <summary>The text shown, naming the file.</summary>
    public string Message { get; private set; } = "";

    public static string MessageFor(string savePath) =>
        "Your saved game could not be read, so the meadow cannot open.\n" +
        "The file has been left exactly as it was, and the game will not write over it:\n" +
        savePath;

    /// <summary>Builds the panel under the display's canvas and shows it.</summary>
    public static SaveErrorPanel Show(Transform hudCanvas, string savePath)
    {
        var scene = hudCanvas.SceneObject.Scene;
        var box = UiBuilder.Box(scene, ObjectName, hudCanvas, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UiBuilder.Picture(box, SceneArt.UiPanel, sliced: true);
        var panel = box.AddComponent<SaveErrorPanel>();
        panel.Message = MessageFor(savePath);
        UiBuilder.Label(scene, MessageObjectName, box.Transform, panel.Message, 40f,
            new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize - new Vector2(120f, 80f));
        return panel;
    }
}
