namespace MeadowChorus.Engine.Animation;

/// <summary>Easing curves: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    /// <summary>Slow at both ends, like a breath: the pulse of a button.</summary>
    public static float InOutSine(float t) => (1f - MathF.Cos(MathF.PI * t)) * 0.5f;

    /// <summary>Fast start that settles: things arriving on screen.</summary>
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
}
