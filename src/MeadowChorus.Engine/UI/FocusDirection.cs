using System.Numerics;

namespace MeadowChorus.Engine.UI;

/// <summary>Which way the arrow keys, the D-pad or the stick ask the focus to move.</summary>
public enum FocusDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}

public static class FocusDirectionExtensions
{
    /// <summary>The direction in window pixels, y down.</summary>
    public static Vector2 OnScreen(this FocusDirection direction) => direction switch
    {
        FocusDirection.Up => new Vector2(0, -1),
        FocusDirection.Down => new Vector2(0, 1),
        FocusDirection.Left => new Vector2(-1, 0),
        FocusDirection.Right => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    public static bool IsHorizontal(this FocusDirection direction) => direction is FocusDirection.Left or FocusDirection.Right;
}
