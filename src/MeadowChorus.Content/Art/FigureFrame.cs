using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// Where the shared parts of one figure lie, in pixels of its 240 × 280 picture (y down), for one pose.
/// Features draw relative to it, so the same ears sit right on a big head and a small one.
/// </summary>
internal sealed class FigureFrame
{
    public const int Width = 240;
    public const int Height = 280;

    public FigureFrame(AnimalLook look, bool singing)
    {
        Look = look;
        Singing = singing;
        BodyRx = 60f * look.BodyWidth;
        BodyRy = 50f * look.BodyHeight;
        BodyCx = Width / 2f;
        BodyCy = 262f - BodyRy;
        HeadR = 58f * look.HeadSize;
        HeadCx = BodyCx;
        HeadCy = BodyCy - BodyRy - HeadR * 0.42f - look.Neck + (singing ? -8f : 0f);
        if (look.Merged)
        {
            HeadR = BodyRx * 0.92f;
            HeadCy = BodyCy - BodyRy * 0.55f + (singing ? -6f : 0f);
        }
        Tilt = singing ? -7f : 0f;
        EyeY = HeadCy - HeadR * 0.02f;
        EyeDx = HeadR * 0.38f;
        EyeR = 7.5f * MathF.Sqrt(look.HeadSize) * look.EyeSize;
        MouthY = HeadCy + HeadR * 0.36f;
    }

    public AnimalLook Look { get; }
    public bool Singing { get; }

    public float BodyCx { get; }
    public float BodyCy { get; }
    public float BodyRx { get; }
    public float BodyRy { get; }
    public float HeadCx { get; }
    public float HeadCy { get; }
    public float HeadR { get; }

    /// <summary>Degrees the head turns (lifted towards the sky while singing).</summary>
    public float Tilt { get; }

    public float EyeY { get; }
    public float EyeDx { get; }
    public float EyeR { get; }
    public float MouthY { get; }

    public float BodyTop => BodyCy - BodyRy;
    public float BodyBottom => BodyCy + BodyRy;
    public float HeadTop => HeadCy - HeadR;

    public SKRect BodyRect => new(BodyCx - BodyRx, BodyCy - BodyRy, BodyCx + BodyRx, BodyCy + BodyRy);
    public SKRect HeadRect => new(HeadCx - HeadR, HeadCy - HeadR, HeadCx + HeadR, HeadCy + HeadR);

    /// <summary>A point given in head radii from the head's centre (x to the right, y down).</summary>
    public SKPoint OnHead(float x, float y) => new(HeadCx + x * HeadR, HeadCy + y * HeadR);

    /// <summary>A point given in body radii from the body's centre.</summary>
    public SKPoint OnBody(float x, float y) => new(BodyCx + x * BodyRx, BodyCy + y * BodyRy);

    /// <summary>Outline thickness in pixels: the same soft line on every animal.</summary>
    public float Line => 5f;
}
