using SkiaSharp;

namespace MeadowChorus.Content.Art;

/// <summary>
/// What one costume changes on the character: the colours of the suit and its trim, and what is worn on
/// the head (drawn over the head) and behind the body (a tail). Everything else, face and pose, stays.
/// </summary>
internal sealed class PlayerLook
{
    public required string Costume { get; init; }
    public required SKColor Suit { get; init; }
    public required SKColor SuitLine { get; init; }
    public required SKColor Trim { get; init; }
    public required SKColor Shoes { get; init; }

    /// <summary>Drawn over the head, given the head's centre; the face stays visible below it.</summary>
    public required Action<SKCanvas, float, float> Headwear { get; init; }

    /// <summary>Drawn before the body, given the body's centre on its right (back) side; null for none.</summary>
    public Action<SKCanvas, float, float>? Tail { get; init; }

    /// <summary>A costume nose drawn over the face (the reindeer's), given the head's centre; null for none.</summary>
    public Action<SKCanvas, float, float>? Nose { get; init; }

    /// <summary>True for the everyday outfit with its overall bib; the suits are one piece.</summary>
    public bool HasBib { get; init; }
}
