using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.Menu;

/// <summary>The menu's own controls: for now the button that enters the meadow.</summary>
public sealed class MenuView : SceneComponent
{
    public void OnClickEnterButton() => Runtime.Scenes.Load(MeadowChorusGame.GameSceneIndex);
}
