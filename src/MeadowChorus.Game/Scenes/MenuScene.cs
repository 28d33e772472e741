using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Scenes;

/// <summary>Scene 0: the title over a sky and a hill, and the button into the meadow.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(Scene scene)
    {
        var root = scene.CreateObject("Menu");
        root.AddComponent<Canvas>();
        var view = root.AddComponent<MenuView>();

        UiBuilder.Picture(UiBuilder.FullScreen(scene, "MenuSky", root.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        var hill = scene.CreateObject("MenuHill", root.Transform);
        var hillBox = hill.AddComponent<RectTransform>();
        hillBox.Stretch(top: 700f);
        UiBuilder.Picture(hill, SceneArt.UiWhite, SceneArt.Grass, sliced: true);

        UiBuilder.Label(scene, "Title", root.Transform, "Meadow Chorus", 140f, new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(1400f, 200f));
        UiBuilder.Label(scene, "Subtitle", root.Transform, "Adopt animals and teach them to sing with your voice", 48f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(1400f, 80f));

        var enter = UiBuilder.Button(scene, "EnterButton", root.Transform, "Enter the meadow", new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(560f, 140f));
        enter.Clicked += view.OnClickEnterButton;
    }
}
