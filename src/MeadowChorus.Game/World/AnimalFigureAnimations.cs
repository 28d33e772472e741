using System.Numerics;
using MeadowChorus.Engine.Animation;

namespace MeadowChorus.Game.World;

/// <summary>
/// The animations of the figures, built in code. Each animal has its own body controller (its clips swap
/// in its own singing picture); all figures of one animal share it. The income label's controller is one for all.
/// </summary>
public static class AnimalFigureAnimations
{
    public const string IdleState = "Idle";
    public const string SingState = "Sing";
    public const string HiddenState = "Hidden";
    public const string RiseState = "Rise";

    /// <summary>One pass of the singing clip is one unit of time, so its speed parameter is plays per second.</summary>
    public const float SingClipLength = 1f;

    public const float IncomeRiseSeconds = 1.2f;

    /// <summary>How high the income label floats above its resting place, in world units.</summary>
    public const float IncomeRiseHeight = 0.6f;

    /// <summary>When the singing picture gives way to the resting one again, as a share of the singing clip.</summary>
    public const float SongEnd = 0.94f;

    /// <summary>Reached at the end of a song: the figure stands still again and its animator rests.</summary>
    public const string SongEndedEvent = "OnSongEnded";

    /// <summary>Reached at the end of the income label's rise: the label folds away and its animator rests.</summary>
    public const string HideEvent = "Hide";

    /// <summary>
    /// Idle: the figure stands still (nothing to pose, so a meadow of idle figures costs nothing). Sing:
    /// the singing picture with the head lifted and a squash-and-stretch bounce; at its end the figure is
    /// posed back at rest and told, so it can let its animator rest until the next song. The two pictures
    /// are two renderers under the body; the clip shows one and hides the other.
    /// </summary>
    public static AnimatorController Body(string animalName, string bodyPath, string idlePath, string singingPath)
    {
        var rest = new AnimationClip(animalName + "Idle", 0f);

        var song = new AnimationClip(animalName + "Sing", SingClipLength);
        // Two keys at one time make a jump: the singing picture shows at once and leaves at once.
        song.AnimateAlpha(idlePath).Key(0f, 0f).Key(SongEnd, 0f).Key(SongEnd, 1f);
        song.AnimateAlpha(singingPath).Key(0f, 1f).Key(SongEnd, 1f).Key(SongEnd, 0f);
        song.AnimateScale(bodyPath)
            .Key(0f, Vector2.One)
            .Key(0.12f, new Vector2(0.93f, 1.08f))
            .Key(0.4f, new Vector2(1.04f, 0.97f))
            .Key(0.7f, new Vector2(0.97f, 1.04f))
            .Key(1f, Vector2.One);
        song.AnimatePosition(bodyPath)
            .Key(0f, Vector2.Zero)
            .Key(0.15f, new Vector2(0f, 0.06f))
            .Key(0.85f, new Vector2(0f, 0.06f))
            .Key(1f, Vector2.Zero);
        song.AddEvent(SingClipLength, SongEndedEvent);

        var controller = new AnimatorController(animalName + "Body");
        controller.AddFloat(AnimalPrefab.SingSpeedParameter, 1f).AddTrigger(AnimalPrefab.SingTrigger);
        var idleState = controller.AddState(IdleState, rest);
        var singState = controller.AddState(SingState, song).SpeedFrom(AnimalPrefab.SingSpeedParameter);
        controller.AddAnyStateTransition(singState).WhenTrigger(AnimalPrefab.SingTrigger).AllowTransitionToSelf();
        controller.AddTransition(singState, idleState).AfterClipEnd();
        return controller;
    }

    /// <summary>
    /// Hidden (folded to nothing) until the income trigger; then the amount floats up from the label, fades
    /// and folds away, and the label is told so that its animator can rest until the next payout.
    /// </summary>
    public static AnimatorController IncomeLabel(string incomePath, Vector2 restPosition)
    {
        var hidden = new AnimationClip("IncomeHidden", 0f);
        var rise = new AnimationClip("IncomeRise", IncomeRiseSeconds);
        rise.AnimatePosition(incomePath).Key(0f, restPosition).Key(IncomeRiseSeconds, restPosition + new Vector2(0f, IncomeRiseHeight));
        rise.AnimateAlpha(incomePath).Key(0f, 1f).Key(IncomeRiseSeconds * 0.6f, 1f).Key(IncomeRiseSeconds, 0f);
        rise.AnimateScale(incomePath).Key(0f, Vector2.One).Key(IncomeRiseSeconds, Vector2.One).Key(IncomeRiseSeconds, Vector2.Zero);
        rise.AddEvent(IncomeRiseSeconds, HideEvent);

        var controller = new AnimatorController("AnimalIncomeLabel");
        controller.AddTrigger(AnimalCanvas.IncomeTrigger);
        var hiddenState = controller.AddState(HiddenState, hidden);
        var riseState = controller.AddState(RiseState, rise);
        controller.AddAnyStateTransition(riseState).WhenTrigger(AnimalCanvas.IncomeTrigger).AllowTransitionToSelf();
        controller.AddTransition(riseState, hiddenState).AfterClipEnd();
        return controller;
    }
}
