using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Scenes;

/// <summary>Scene 0: the title and the button into the meadow.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(Scene scene)
    {
        var root = scene.CreateObject("Menu");
        var view = root.AddComponent<MenuView>();
        scene.CreateObject("Title", root.Transform);
        scene.CreateObject("EnterButton", root.Transform);
        _ = view;
    }
}
