using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.World;

/// <summary>
/// How the labels above the figures look and how big they may be: white names and gold amounts on a dark
/// rounded plate, which reads over grass, sand, water and snow alike; letters large enough for the normal
/// view of the smallest window the game is made for; and no wider than the room between two neighbouring
/// slots, so a long name shrinks a little and is then cut short rather than run into the next one's.
/// </summary>
public static class WorldLabelStyle
{
    public const string PlatePath = "Art/Labels/Plate";

    /// <summary>The window height and view the labels must read in: 720 lines at the normal lens.</summary>
    public const int SmallestWindowHeight = 720;

    /// <summary>Capitals and digits stand at least this tall on screen there.</summary>
    public const float SmallestCapitalPixels = 14f;

    /// <summary>Names and amounts, in world units: 0.42 is capitals of about 15 pixels in the smallest window.</summary>
    public const float TextSize = 0.42f;

    /// <summary>How far a long name shrinks before it is cut: still capitals of 14 pixels there, with a little to spare.</summary>
    public const float SmallestTextSize = 0.39f;

    /// <summary>Grass left between the plates of two neighbouring slots.</summary>
    public const float NeighbourGap = 0.3f;

    public const float MaxPlateWidth = MeadowLayout.SlotSpacing - NeighbourGap;

    /// <summary>How far the plate reaches past the text; the line's own height already leaves room above and below the letters.</summary>
    public static readonly Vector2 PlatePadding = new(0.1f, 0.02f);

    public static float MaxTextWidth => MaxPlateWidth - 2f * PlatePadding.X;

    public static readonly Color NameColor = Color.White;
    public static readonly Color IncomeColor = Color.FromHex("#FFD45A");

    /// <summary>A deep warm brown, nearly opaque: the ground barely shows through, so the letters' contrast holds on any of it.</summary>
    public static readonly Color PlateColor = Color.FromHex("#3E2C21").WithAlpha(0.92f);

    /// <summary>Gives a label its size, limits, colour and plate.</summary>
    public static void Apply(WorldText label, Color color)
    {
        label.Size = TextSize;
        label.MinimumSize = SmallestTextSize;
        label.MaxWidth = MaxTextWidth;
        label.Alignment = TextAlignment.LowerCenter;
        label.Color = color;
        label.OutlineColor = null;
        label.Plate = Resources.Load<Sprite>(PlatePath);
        label.PlateColor = PlateColor;
        label.PlatePadding = PlatePadding;
    }
}
