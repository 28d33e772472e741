using MeadowChorus.Engine.Animation;
using MeadowChorus.Game.PlayerCharacter;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The character's animator: standing, and a four-picture walk cycle played while the walking flag is
/// set. The clips name the pictures of one sprite set; the character's sprite library draws the
/// pictures of the same names from whichever set it wears.
/// </summary>
internal static class PlayerAnimations
{
    public const string IdlePicture = "Idle";
    public static readonly string[] WalkPictures = ["Walk1", "Walk2", "Walk3", "Walk4"];

    /// <summary>One pass of the walk: two steps.</summary>
    public const float WalkCycleSeconds = 0.5f;

    public static AnimatorController Create(SpriteSetAsset pictures)
    {
        var idle = new AnimationClip("PlayerIdle", 1f, loop: true);
        idle.AnimateSprite().Key(0f, pictures.GetSprite(IdlePicture));

        var walk = new AnimationClip("PlayerWalk", WalkCycleSeconds, loop: true);
        var frames = walk.AnimateSprite();
        var frameSeconds = WalkCycleSeconds / WalkPictures.Length;
        for (var i = 0; i < WalkPictures.Length; i++)
            frames.Key(i * frameSeconds, pictures.GetSprite(WalkPictures[i]));
        // A foot meets the ground on each passing picture (the second and the fourth).
        walk.AddEvent(frameSeconds, Player.StepEvent);
        walk.AddEvent(3 * frameSeconds, Player.StepEvent);

        var controller = new AnimatorController("Player").AddBool(Player.WalkingFlag);
        var idleState = controller.AddState("Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        controller.AddTransition(idleState, walkState).WhenBool(Player.WalkingFlag, true);
        controller.AddTransition(walkState, idleState).WhenBool(Player.WalkingFlag, false);
        return controller;
    }
}
