namespace MeadowChorus.Engine.Rendering;

/// <summary>A rectangle of whole pixels, from the top-left of a texture.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
