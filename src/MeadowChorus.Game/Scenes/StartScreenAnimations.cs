using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The animations of the two start screens. Both play by real time, like the start-up's own waits,
/// so a changed game speed cannot make them drift apart.
/// </summary>
internal static class StartScreenAnimations
{
    /// <summary>How long the microphone guide plays before it ends by itself.</summary>
    public const float GuideSeconds = 1.5f;

    /// <summary>The loading screen's fade-out; the start-up waits the same half second before the music.</summary>
    public const float ClosingSeconds = 0.5f;

    public static AnimatorController MicGuide(string iconPath)
    {
        var idle = new AnimationClip("MicGuideIdle", 1f, loop: true);
        idle.AnimateAlpha().Key(0f, 1f);

        var guide = new AnimationClip("MicGuide", GuideSeconds);
        guide.AnimateAlpha().Key(0f, 0.6f).Key(0.25f, 1f);
        guide.AnimateScale(iconPath)
            .Key(0f, Vector2.One).Key(0.4f, new Vector2(1.12f)).Key(0.8f, Vector2.One)
            .Key(1.2f, new Vector2(1.12f)).Key(GuideSeconds, Vector2.One);
        guide.AddEvent(GuideSeconds, MicGuideScreen.EndEvent);

        var controller = new AnimatorController("MicGuideScreen").AddTrigger(MicGuideScreen.StartTrigger);
        var idleState = controller.AddState("Idle", idle);
        var guideState = controller.AddState("Guide", guide);
        controller.SetDefaultState(idleState);
        controller.AddAnyStateTransition(guideState).WhenTrigger(MicGuideScreen.StartTrigger).AllowTransitionToSelf();
        return controller;
    }

    /// <summary>One round of the loading screen's pulse; the dots bob one after the other within it.</summary>
    public const float LoadingPulseSeconds = 1.2f;

    private const float DotBobHeight = 18f;
    private const float DotBobSeconds = 0.2f;

    /// <summary>
    /// While shown, the note breathes and the dots (each at its resting place) bob in turn, so the screen
    /// looks busy rather than stuck; the trigger starts the half-second fade that ends with Hide.
    /// </summary>
    public static AnimatorController LoadingScreen(string notePath, IReadOnlyList<(string Path, Vector2 Home)> dots)
    {
        var shown = new AnimationClip("LoadingShown", LoadingPulseSeconds, loop: true);
        shown.AnimateAlpha().Key(0f, 1f);
        shown.AnimateScale(notePath).Key(0f, Vector2.One).Key(LoadingPulseSeconds * 0.5f, new Vector2(1.1f)).Key(LoadingPulseSeconds, Vector2.One);
        for (var i = 0; i < dots.Count; i++)
        {
            var (path, home) = dots[i];
            var start = 0.15f + i * DotBobSeconds;
            shown.AnimatePosition(path)
                .Key(start, home)
                .Key(start + DotBobSeconds * 0.5f, home + new Vector2(0f, DotBobHeight))
                .Key(start + DotBobSeconds, home);
        }

        var closing = new AnimationClip("LoadingClosing", ClosingSeconds);
        closing.AnimateAlpha().Key(0f, 1f).Key(ClosingSeconds, 0f);
        closing.AddEvent(ClosingSeconds, UI.LoadingScreen.HideEvent);

        var controller = new AnimatorController("LoadingScreen").AddTrigger(UI.LoadingScreen.CloseTrigger);
        var shownState = controller.AddState("Shown", shown);
        var closingState = controller.AddState("Closing", closing);
        controller.SetDefaultState(shownState);
        controller.AddAnyStateTransition(closingState).WhenTrigger(UI.LoadingScreen.CloseTrigger);
        return controller;
    }
}
