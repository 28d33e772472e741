using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// Makes every renderer at or below its object draw as one unit, placed by the group's own keys, so a
/// figure's body, face and shadow never interleave with another figure's. Inside the group the
/// renderers keep their own order. Only the nearest group counts.
/// </summary>
public sealed class SortingGroup : SceneComponent
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    internal long DrawId => CreationId;
}
