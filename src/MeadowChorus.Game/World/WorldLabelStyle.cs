using System.Numerics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.World;

/// <summary>
/// How the labels above the figures look and how big they may be: white names and gold amounts on a dark
/// rounded plate, which reads over grass, sand, water and snow alike; letters large enough for the normal
/// view of the smallest window the game is made for; and wide enough for any name the adoption allows, so
/// a name is never cut short. A long name is wider than the room between two slots: where neighbours'
/// labels would meet, <see cref="WorldLabelLayout"/> lifts the ones behind.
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

    /// <summary>How far a very wide name shrinks: still capitals of 14 pixels there, with a little to spare.</summary>
    public const float SmallestTextSize = 0.39f;

    /// <summary>Grass left between the plates of two labels side by side.</summary>
    public const float NeighbourGap = 0.3f;

    /// <summary>Grass left between a label and the one it is lifted above.</summary>
    public const float StackGap = 0.1f;

    /// <summary>How wide the widest characters of the game's fonts are, in sizes, with a little to spare: W, @, Hangul take about one, Щ a tenth more.</summary>
    public const float WidestCharacter = 1.2f;

    /// <summary>
    /// The longest name the adoption's field takes, each character as wide as the widest: the widest name a
    /// player can give fits at the smallest size and is never cut.
    /// </summary>
    public const float MaxTextWidth = AdoptView.NameCharacterLimit * WidestCharacter * SmallestTextSize;

    /// <summary>How far the plate reaches past the text; the line's own height already leaves room above and below the letters.</summary>
    public static readonly Vector2 PlatePadding = new(0.1f, 0.02f);

    public static float MaxPlateWidth => MaxTextWidth + 2f * PlatePadding.X;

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
