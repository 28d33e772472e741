using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The animations of the heads-up display's small effects; each ends by sending its object away (back
/// to its pool, or destroyed).
/// </summary>
internal static class HudAnimations
{
    /// <summary>How long an income label floats before it goes back to its pool.</summary>
    public const float IncomeSeconds = 1.1f;

    /// <summary>How far an income label rises, in interface units.</summary>
    public const float IncomeRise = 55f;

    public const float ToastFadeInSeconds = 0.25f;
    public const float ToastHoldSeconds = 2f;
    public const float ToastFadeOutSeconds = 0.35f;
    public const float ToastSeconds = ToastFadeInSeconds + ToastHoldSeconds + ToastFadeOutSeconds;

    /// <summary>
    /// Rises quickly and settles, fading over its last part, then calls BackTrans. The label's children
    /// (its amount and the plate behind it) move, not the label's root: the root is where the wallet view
    /// placed it, and a position track writes the whole position.
    /// </summary>
    public static AnimatorController IncomeLabel(string textPath, string platePath)
    {
        var rise = new AnimationClip("IncomeRise", IncomeSeconds);
        foreach (var path in new[] { textPath, platePath })
        {
            rise.AnimatePosition(path)
                .Key(0f, Vector2.Zero)
                .Key(0.25f, new Vector2(0f, IncomeRise * 0.55f))
                .Key(0.6f, new Vector2(0f, IncomeRise * 0.85f))
                .Key(IncomeSeconds, new Vector2(0f, IncomeRise));
        }
        rise.AnimateAlpha().Key(0f, 0.4f).Key(0.1f, 1f).Key(0.65f, 1f).Key(IncomeSeconds, 0f);
        rise.AddEvent(IncomeSeconds, PoolItem.BackTransEvent);

        var controller = new AnimatorController("IncomeLabel");
        controller.AddState("Rise", rise);
        return controller;
    }

    /// <summary>Fades in with a little swell, holds about two seconds, fades out and removes the toast.</summary>
    public static AnimatorController Toast()
    {
        var fadeOutStart = ToastFadeInSeconds + ToastHoldSeconds;
        var show = new AnimationClip("ToastShow", ToastSeconds);
        show.AnimateAlpha().Key(0f, 0f).Key(ToastFadeInSeconds, 1f).Key(fadeOutStart, 1f).Key(ToastSeconds, 0f);
        show.AnimateScale().Key(0f, new Vector2(0.92f)).Key(ToastFadeInSeconds, Vector2.One);
        show.AddEvent(ToastSeconds, ToastMessage.DestroyEvent);

        var controller = new AnimatorController("Toast");
        controller.AddState("Show", show);
        return controller;
    }
}
