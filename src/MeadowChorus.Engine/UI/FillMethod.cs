namespace MeadowChorus.Engine.UI;

public enum FillMethod
{
    /// <summary>Fills across; origin 0 = from the left, 1 = from the right.</summary>
    Horizontal,

    /// <summary>Fills upwards or downwards; origin 0 = from the bottom, 1 = from the top.</summary>
    Vertical,

    /// <summary>A pie around the centre; origin 0 bottom, 1 right, 2 top, 3 left; see <see cref="Image.FillClockwise"/>.</summary>
    Radial360,
}
