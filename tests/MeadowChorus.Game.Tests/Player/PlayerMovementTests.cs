/*
 * Checks how keys and joystick become the character's movement, facing, animation, footsteps and
 * sprites. Input is set on the running game and stays held until released, so a test steps or
 * advances the clock for it to take effect and then reads the player's input vector, velocity,
 * position and animator. Movement locks and sprite changes are the exception: they must act within
 * the call, so they are checked before any further frame.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;

namespace MeadowChorus.Game.Tests.PlayerCharacter;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// The expected walking speed in units per second. It is written out here rather than read from
    /// the player, so a change of speed in the game has to be repeated.
    /// </summary>
    private const float Speed = 5f;

    [Fact]
    public void A_full_diagonal_walks_at_move_speed_not_faster()
    {
        using var meadow = new Meadow();
        var start = meadow.PlayerPosition;

        meadow.Hold(Key.W, Key.D);
        meadow.Advance(1.0);

        var velocity = meadow.Player.rb!.Velocity;
        // Two full axes would add up to about 7.07; the length must stay 5, which leaves about
        // 3.54 on each axis.
        Assert.Equal(Speed, velocity.Length(), 3);
        Assert.Equal(velocity.X, velocity.Y, 3);
        var travelled = Vector2.Distance(start, meadow.PlayerPosition);
        // Between 4.5 and 5.25 units, which leaves room for the frames before the character is
        // moving at full speed.
        Assert.InRange(travelled, Speed * 0.9f, Speed * 1.05f);
    }

    [Fact]
    public void A_tiny_push_creeps_and_turns_the_character_but_does_not_walk()
    {
        using var meadow = new Meadow();
        // Without this the joystick's dead zone could swallow a push as small as 0.02.
        meadow.Joystick.deadZone = 0f;
        var start = meadow.PlayerPosition;

        meadow.PushJoystick(0.02f, 0f);
        meadow.Advance(1.0);

        Assert.Equal(0.02f, meadow.Player.MoveInput.X, 3);
        // A mirrored sprite faces right; the character starts out unmirrored.
        Assert.True(meadow.Player.spriteRenderer!.FlipX);
        Assert.False(meadow.Player.animator!.GetBool(Player.WalkingFlag));
        // 0.1 units in the second, less the frames before the first physics step.
        Assert.InRange(meadow.PlayerPosition.X - start.X, Speed * 0.02f * 0.9f, Speed * 0.02f * 1.01f);
    }

    [Fact]
    public void The_keyboard_and_the_joystick_feed_the_same_axes_and_a_held_key_wins()
    {
        using var meadow = new Meadow();

        meadow.Hold(Key.Right);
        meadow.Step();
        var fromKeys = meadow.Player.MoveInput;
        meadow.Release(Key.Right);
        meadow.Hold(Key.D);
        meadow.Step();
        Assert.Equal(fromKeys, meadow.Player.MoveInput);
        meadow.Release(Key.D);

        // The first push presses in the middle and drags to the rim, so the step after it is
        // needed for the player to read the full push.
        meadow.PushJoystick(1f, 0f);
        meadow.Step();
        Assert.Equal(fromKeys.X, meadow.Player.MoveInput.X, 3);
        Assert.Equal(0f, meadow.Player.MoveInput.Y, 3);

        // Keys while the stick is pushed the other way: the keys count.
        meadow.PushJoystick(-1f, 0f);
        meadow.Hold(Key.Up);
        meadow.Step();
        Assert.Equal(new Vector2(0f, 1f), meadow.Player.MoveInput);

        // The pointer is still held to the left, so the stick counts again as soon as the key is
        // up.
        meadow.Release(Key.Up);
        meadow.Step();
        Assert.Equal(-1f, meadow.Player.MoveInput.X, 3);

        meadow.LetGoOfJoystick();
        meadow.Step();
        Assert.Equal(Vector2.Zero, meadow.Player.MoveInput);
        // The joystick's first child must be back in the middle too, not just the input value.
        Assert.Equal(Vector2.Zero, meadow.Joystick.GetComponent<Engine.UI.RectTransform>()!.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void Facing_follows_a_clear_sideways_push_and_otherwise_keeps_the_last_one()
    {
        using var meadow = new Meadow();
        var sprite = meadow.Player.spriteRenderer!;
        Assert.False(sprite.FlipX);

        (Key[] Keys, bool Mirrored)[] steps =
        [
            ([Key.D], true),
            ([Key.W], true),
            ([], true),
            ([Key.A, Key.S], false),
            ([Key.S], false),
            ([], false),
        ];
        // The steps build on one another: up alone, down alone and no key at all must keep the
        // facing left by the step before. Keys are released after each round so that they do not
        // add up.
        foreach (var (keys, mirrored) in steps)
        {
            meadow.Hold(keys);
            meadow.Advance(0.1);
            Assert.Equal(mirrored, sprite.FlipX);
            meadow.Release(keys);
        }
    }

    [Fact]
    public void A_static_box_stops_the_character()
    {
        using var meadow = new Meadow();
        var start = meadow.PlayerPosition;
        var wall = meadow.AddWall(start + new Vector2(1.5f, 0.2f), new Vector2(0.4f, 3f));
        // The wall's near side is 1.5 - 0.2 = 1.3 units from the start. Unhindered, the character
        // would cover about 10 units in the two seconds.
        var wallFace = wall.Transform.Position.X - wall.Size.X / 2;

        meadow.Hold(Key.Right);
        meadow.Advance(2.0);

        // The character's collision edge is taken as 0.3 to the right of its position, so it
        // should come to rest about 1 unit from the start.
        var feetRight = meadow.PlayerPosition.X + 0.3f;
        Assert.InRange(feetRight, wallFace - 0.05f, wallFace + 0.02f);
        Assert.Equal(start.Y, meadow.PlayerPosition.Y, 2);
    }

    public static TheoryData<string> Locks => new() { "movement", "on animal" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_stops_the_walk_at_once_ignores_input_and_one_unlock_frees_after_two_locks(string kind)
    {
        using var meadow = new Meadow();
        var player = meadow.Player;
        var animal = AnimalManager.Instance.Animals[10001];
        // Both kinds of lock are reduced to the same pair of actions, so one test body holds them
        // to the same rules.
        Action @lock = kind == "movement" ? player.LockMovement : () => player.LockMovementOnAnimal(animal);
        Action unlock = kind == "movement" ? player.UnlockMovement : () => player.UnlockMovementOnAnimal(animal);

        // Stays held to the end, so the character stands still only because of the lock and walks
        // again without a new key press.
        meadow.Hold(Key.Left);
        meadow.Advance(0.5);
        Assert.True(player.animator!.GetBool(Player.WalkingFlag));

        @lock();
        Assert.Equal(Vector2.Zero, player.rb!.Velocity);
        Assert.Equal(Vector2.Zero, player.MoveInput);
        Assert.False(player.animator.GetBool(Player.WalkingFlag));

        // Locks do not add up: this second one needs no unlock of its own.
        @lock();
        var lockedAt = meadow.PlayerPosition;
        meadow.Advance(0.5);
        Assert.Equal(lockedAt, meadow.PlayerPosition);
        Assert.False(player.spriteRenderer!.FlipX);

        unlock();
        meadow.Advance(0.5);
        Assert.False(player.IsMovementLocked);
        // Half a second at 5 units per second is about 2.5 units, well beyond the 1 asked for.
        Assert.True(meadow.PlayerPosition.X < lockedAt.X - 1f, "one unlock frees the character after two locks");
    }

    [Fact]
    public void The_walk_cycle_plays_footsteps_and_standing_still_plays_none()
    {
        using var meadow = new Meadow();
        var recorder = new Engine.Platform.Fakes.RecordingAudioBackend();
        meadow.Game.Runtime.Audio.Backend = recorder;
        // Counts from the moment the recorder was put in, so the silent first second must
        // contribute none to the later total.
        int Steps() => recorder.Calls.Count(c => c.Event == Engine.Platform.Fakes.AudioBackendEvent.Started && c.Clip?.Name == "SFX_PlayerStep");

        meadow.Advance(1.0);
        Assert.Equal(0, Steps());

        meadow.Hold(Key.Down);
        meadow.Advance(1.0);
        Assert.Equal("Walk", meadow.Player.animator!.CurrentStateName);
        // Two footfalls per half-second cycle.
        Assert.InRange(Steps(), 3, 4);

        meadow.Release(Key.Down);
        meadow.Advance(0.2);
        Assert.Equal("Idle", meadow.Player.animator.CurrentStateName);
    }

    [Fact]
    public void A_new_sprite_set_redraws_the_character_at_once_and_the_walk_uses_it()
    {
        using var meadow = new Meadow();
        var renderer = meadow.Player.spriteRenderer!;
        Assert.Equal("Art/Player/Default/Idle", renderer.Sprite!.Name);

        meadow.Player.SetSpriteSet(SpriteSetAsset.Load("Player/Costumes/Cat")!);
        // Read without a step, so the new set has to be drawn by the call itself and not by the
        // next animation frame.
        Assert.Equal("Art/Player/Cat/Idle", renderer.Sprite!.Name);

        meadow.Hold(Key.Right);
        var seen = new HashSet<string>();
        // Forty frames are about 0.67 seconds, more than one half-second cycle, so each walk
        // sprite comes up.
        for (var i = 0; i < 40; i++)
        {
            meadow.Step();
            seen.Add(renderer.Sprite!.Name);
        }
        // An exact match: an idle sprite or one from the old set in any of the frames would show
        // up as an extra name.
        Assert.Equal(["Art/Player/Cat/Walk1", "Art/Player/Cat/Walk2", "Art/Player/Cat/Walk3", "Art/Player/Cat/Walk4"], seen.Order());
    }
}
