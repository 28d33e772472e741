using MeadowChorus.Game.Core;
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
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

    /// <summary>The camera's lens, half the view's height in world units: in the open meadow, and close up in focus mode.</summary>
    public const float NormalLens = 7f;
    public const float FocusLens = 3f;

    public Meadow()
    {
        Game = HeadlessGame.StartNew();
        var manager = Game.Find<GameManager>();
        Game.StartPlaying();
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

    /// <summary>
    /// Pushes the joystick by (h, v) of its radius from the middle, as a hand would: a press inside the
    /// ring lands where it points; a push to the rim or beyond presses in the middle and drags out.
    /// </summary>
    public void PushJoystick(float h, float v)
    {
        var rect = Joystick.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var target = rect.Center + new Vector2(h, -v) * radius;
        var input = Game.Runtime.Input;
        if (!input.PointerHeld)
        {
            var inside = new Vector2(h, v).Length() < 0.9f;
            input.SetPointer(inside ? target : rect.Center, held: true);
            Step();
        }
        input.SetPointer(target, held: true);
    }

    public void LetGoOfJoystick() => Game.Runtime.Input.SetPointer(Game.Runtime.Input.PointerPosition, held: false);

    /// <summary>
    /// Collects the animal, which spawns its figure in its slot, and moves the slot so that the figure
    /// stands this far from the character.
    /// </summary>
    public AnimalPrefab AddFigure(int id, Vector2 offsetFromPlayer)
    {
        AnimalManager.Instance.SetCollected(id, true);
        var figure = Game.Find<AnimalPrefabController>().FindAnimalObject(id)!;
        PutFigure(figure, PlayerPosition + offsetFromPlayer);
        return figure;
    }

    /// <summary>Moves a figure's slot so the figure stands at the point.</summary>
    public static void PutFigure(AnimalPrefab figure, Vector2 point)
    {
        var slot = figure.Transform.Parent!;
        slot.Position += point - figure.Transform.Position;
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
