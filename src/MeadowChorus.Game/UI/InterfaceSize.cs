using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The player's choice of text and interface size, in percent of the size as designed. It is kept on the
/// runtime's rendering settings, which every canvas multiplies into its scale whole, so a change shows at once
/// on every screen and 150 % is half as large again in every window. A screen that no longer fits makes room
/// for itself: its panel shrinks to the window and what it holds scrolls inside (<see cref="Scenes.FitToWindow"/>),
/// and the display's bottom bar moves clear of the joystick.
/// </summary>
public static class InterfaceSize
{
    public const int DesignedPercent = 100;

    /// <summary>The sizes offered, smallest first.</summary>
    public static readonly int[] Percents = [80, 100, 125, 150];

    private static readonly string[] Labels = ["80 %", "100 %", "125 %", "150 %"];

    /// <summary>The offered size nearest to <paramref name="percent"/>; a save without one (0) or with nonsense gets the designed size.</summary>
    public static int Offered(int percent)
    {
        if (percent <= 0) return DesignedPercent;
        var best = DesignedPercent;
        foreach (var offered in Percents)
            if (Math.Abs(offered - percent) < Math.Abs(best - percent)) best = offered;
        return best;
    }

    /// <summary>The next size up or down, staying at the ends.</summary>
    public static int Step(int percent, int direction)
    {
        var index = Math.Clamp(Array.IndexOf(Percents, Offered(percent)) + Math.Sign(direction), 0, Percents.Length - 1);
        return Percents[index];
    }

    /// <summary>The size's label, made once.</summary>
    public static string Label(int percent) => Labels[Array.IndexOf(Percents, Offered(percent))];

    public static int Current(RenderRegistry rendering) => Offered((int)MathF.Round(rendering.InterfaceScale * 100f));

    public static void Apply(RenderRegistry rendering, int percent) => rendering.InterfaceScale = Offered(percent) / 100f;
}
