/*
 * Keeps the credits as a single compile-time constant with no state or methods, so reading it
 * needs no set-up and cannot fail.
 */
namespace MeadowChorus.Game.Menu;

/// <summary>The credits panel's text: who made the game and the libraries it is built on, with their licences.</summary>
public static class MenuCredits
{
    /// <summary>
    /// The pieces are joined by the compiler, and line breaks come only from the written "\n": a
    /// new entry without one would run into the next. The lone "\n" pieces make the blank lines,
    /// and the last line ends without a break.
    /// </summary>
    public const string Text =
        "Meadow Chorus is made by the Meadow Chorus team. Every picture in it is drawn, and every sound made, by the game's own code; the voices are yours.\n" +
        "\n" +
        "Built on:\n" +
        "   .NET, the runtime and its libraries: MIT licence\n" +
        "   MonoGame, the window, drawing and sound: Microsoft Public Licence\n" +
        "   SDL 2, under MonoGame: zlib licence;  OpenAL Soft, for sound: LGPL 2\n" +
        "   FontStashSharp: zlib licence;  StbTrueTypeSharp: public domain or MIT\n" +
        "   SkiaSharp and Skia, for the art: MIT and BSD licences\n" +
        "   Aether.Physics2D, for the meadow's physics: Microsoft Public Licence\n" +
        "   NWaves, for the voices' filter: MIT licence\n" +
        "   FFmpeg, run for the menu's video where it is installed: LGPL 2.1 or later\n" +
        "   DejaVu fonts: Bitstream Vera licence;  Nanum fonts: SIL Open Font Licence\n" +
        "\n" +
        "Thank you for playing, and for singing.";
}
