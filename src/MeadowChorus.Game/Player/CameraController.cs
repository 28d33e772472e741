using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>Steers the game camera: normally it follows the player, whom the start-up hands over first.</summary>
public sealed class CameraController : SceneComponent
{
    private Player? _player;

    public Player? Player => _player;

    public void SetPlayer(Player player) => _player = player;
}
