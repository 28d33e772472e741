/*
 * Builds an animator controller with a single state that is also the default, so the celebration
 * starts without a trigger. One clip drives all four paths on a shared timeline, and its two
 * events hand control back to UnlockView by name.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Scenes;

/// <summary>The unlock screen's celebration: the animal pops out of its shadow, the sound plays on the pop, and the screen ends by itself.</summary>
internal static class UnlockAnimations
{
    public const float UnlockSeconds = 2.5f;
    public const float PopSeconds = 0.35f;

    public static AnimatorController Unlock(string glowPath, string iconPath, string shadowPath, string namePath)
    {
        var clip = new AnimationClip("Unlock", UnlockSeconds);
        clip.AnimateAlpha().Key(0f, 0f).Key(0.2f, 1f);
        clip.AnimateScale(glowPath).Key(0f, new Vector2(0.6f)).Key(0.5f, new Vector2(1.05f)).Key(1.5f, new Vector2(0.95f)).Key(UnlockSeconds, new Vector2(1.05f));
        // The shadow stays opaque until 0.35 s and is gone at 0.55 s; the icon is fully visible by
        // 0.4 s, so the two overlap and no empty frame shows.
        clip.AnimateAlpha(shadowPath).Key(0f, 1f).Key(PopSeconds, 1f).Key(PopSeconds + 0.2f, 0f);
        clip.AnimateAlpha(iconPath).Key(0f, 0f).Key(PopSeconds, 0f).Key(PopSeconds + 0.05f, 1f);
        // The repeated 0.9 key holds the size until the pop; without it the icon would already be
        // growing while hidden.
        clip.AnimateScale(iconPath).Key(0f, new Vector2(0.9f)).Key(PopSeconds, new Vector2(0.9f))
            .Key(PopSeconds + 0.15f, new Vector2(1.2f)).Key(PopSeconds + 0.35f, Vector2.One);
        clip.AnimateAlpha(namePath).Key(0f, 0f).Key(PopSeconds + 0.2f, 0f).Key(PopSeconds + 0.5f, 1f);
        clip.AddEvent(PopSeconds, UnlockView.SoundEvent);
        // Raised at the clip's very end, so a longer animation needs UnlockSeconds raised too.
        clip.AddEvent(UnlockSeconds, UnlockView.FinishEvent);

        var controller = new AnimatorController("UnlockView");
        controller.SetDefaultState(controller.AddState("Unlock", clip));
        return controller;
    }
}
