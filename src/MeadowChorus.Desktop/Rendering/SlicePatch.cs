using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>One piece of a nine-sliced picture: where it goes on screen and which texture pixels fill it.</summary>
public readonly record struct SlicePatch(Rect Screen, Rect Source);
