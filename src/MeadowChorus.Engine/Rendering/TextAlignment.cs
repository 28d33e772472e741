namespace MeadowChorus.Engine.Rendering;

/// <summary>Where text sits in its box (UI) or around its position (world labels).</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
