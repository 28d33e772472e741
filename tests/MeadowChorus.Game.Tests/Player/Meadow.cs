using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

/// <summary>
/// The real meadow, run until the start-up has handed the character to the player, with small
/// fixtures of our own: animal figures and walls placed where a test wants them.
/// </summary>
internal sealed class Meadow : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public Meadow()
    {
        Game = HeadlessGame.StartNew();
        var manager = Game.Find<GameManager>();
        Game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up");
        Player = Game.Find<Player>();
        Camera = Game.Find<CameraController>();
        Rig = Game.Find<CameraRig>();
        FocusView = Game.Find<FocusView>();
        Joystick = Game.Find<OnScreenJoystick>();
    }

    public HeadlessGame Game { get; }
    public Player Player { get; }
    public CameraController Camera { get; }
    public CameraRig Rig { get; }
    public FocusView FocusView { get; }
    public OnScreenJoystick Joystick { get; }

    public Vector2 PlayerPosition => Player.Transform.Position;

    public void Advance(double seconds) => Game.Advance(seconds);

    public void Step() => Game.Step();

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys) Game.Runtime.Input.SetKey(key, true);
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys) Game.Runtime.Input.SetKey(key, false);
    }

    /// <summary>Holds the pointer down on the joystick, pushed by (h, v) of its radius from the middle.</summary>
    public void PushJoystick(float h, float v)
    {
        var rect = Joystick.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Game.Runtime.Input.SetPointer(rect.Center + new Vector2(h, -v) * radius, held: true);
    }

    public void LetGoOfJoystick() => Game.Runtime.Input.SetPointer(Game.Runtime.Input.PointerPosition, held: false);

    /// <summary>A figure on the animal layer with a round collider, standing this far from the character.</summary>
    public AnimalPrefab AddFigure(string name, Vector2 offsetFromPlayer, float radius = 0.4f)
    {
        var figure = Game.Runtime.Scenes.Active.CreateObject(name);
        figure.Layer = GameLayers.Animal;
        figure.Transform.Position = PlayerPosition + offsetFromPlayer;
        figure.AddComponent<CircleCollider2D>().Radius = radius;
        return figure.AddComponent<AnimalPrefab>();
    }

    /// <summary>A solid box with no rigidbody: static, like the meadow's walls and water.</summary>
    public BoxCollider2D AddWall(Vector2 center, Vector2 size)
    {
        var wall = Game.Runtime.Scenes.Active.CreateObject("TestWall");
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public void Dispose() => Game.Dispose();
}
