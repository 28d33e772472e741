using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// How one animal looks: the shared figure (body, head, eyes, feet) in its own colours and proportions,
/// plus the few features that make it that animal (ears, snout, tail, markings, horns…).
/// </summary>
internal sealed class AnimalLook
{
    public required string Name { get; init; }
    public required SKColor Fur { get; init; }

    /// <summary>Belly and face patch; the fur colour when the animal has none.</summary>
    public SKColor? Belly { get; init; }

    /// <summary>Feet; a darker fur by default.</summary>
    public SKColor? Feet { get; init; }

    /// <summary>Width and height of the body against the common figure (1 = a round little body).</summary>
    public float BodyWidth { get; init; } = 1f;
    public float BodyHeight { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;

    /// <summary>Extra height of the head above the body, in pixels of the figure (the giraffe's neck).</summary>
    public float Neck { get; init; }

    /// <summary>Head and body as one egg-shaped round, as small birds are drawn.</summary>
    public bool Merged { get; init; }

    /// <summary>Bird feet or flippers instead of paws.</summary>
    public FeetKind FeetKind { get; init; } = FeetKind.Paws;

    public bool HideCheeks { get; init; }

    /// <summary>The animal draws its own eyes (the frog's sit on top of its head).</summary>
    public bool OwnEyes { get; init; }

    /// <summary>A pale ring around each open eye, so eyes read on a dark mask (raccoon, panda).</summary>
    public SKColor? EyeRing { get; init; }

    /// <summary>Eye size against the common figure (the owl's are big).</summary>
    public float EyeSize { get; init; } = 1f;

    /// <summary>The animal draws its own mouth (a beak, a snout, a trunk), so the plain one is left out.</summary>
    public bool OwnMouth { get; init; }

    public IReadOnlyList<AnimalFeature> Features { get; init; } = [];

    public SKColor BellyColor => Belly ?? Fur;
    public SKColor FeetColor => Feet ?? Palette.OutlineOf(Fur).WithAlpha(255);
}
