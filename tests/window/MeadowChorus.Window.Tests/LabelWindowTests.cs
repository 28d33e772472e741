using System.Numerics;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// An animal's name in the real 1280 × 720 window, in the normal view and in focus mode's closer one: its
/// capitals are found on its plate and measured in pixels, and both the plate's edges and the letters
/// must be sharp, with no soft rows or blended pixels beyond the one a letter's top may have.
/// </summary>
public sealed class LabelWindowTests : IDisposable
{
    private const int Chick = 10001;

    /// <summary>Capitals only, flat at top and bottom, so the letters' height is the capitals'.</summary>
    private const string Name = "HILL";

    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const uint Ink = 0xFFFFFF;
    private const int PlateTolerance = 16;

    /// <summary>
    /// Where the chick stands, carried there by the player: on open grass below and right of the start. Its label
    /// is translucent, so whatever stands behind it shows through and would read as a soft edge; here the
    /// character walks straight down at x = 0, where it can never be behind the label, and is within reach of
    /// the chick anywhere from 0.8 to 4.8 units down. A walk timed in game time is shortened by frames longer
    /// than the physics catches up on and lengthened by a long last frame, both of which a busy machine brings.
    /// </summary>
    private static readonly Vector2 ChickPlace = new(1.8f, -1.3f);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_name_reads_14_pixels_tall_on_a_sharp_plate_in_the_normal_view_and_more_than_twice_that_sharp_in_focus_mode()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0f, sfxVolume: 0f, new Dictionary<int, string> { [Chick] = Name },
            new Dictionary<int, Vector2> { [Chick] = ChickPlace });
        var normal = _game.PathOf("normal.png");
        var focus = _game.PathOf("focus.png");
        var script = _game.WriteScript(
        [
            // The camera rests on the character once the start screens have gone.
            .. SceneNames.SitThroughStartScreens,
            $"screenshot {normal}",
            // 2.75 units down, beside the chick and 1.8 units to its left.
            "hold S 0.55",
            "wait 0.5",
            "click FocusStartButton",
            "wait-until FocusExitButton",
            // Long enough for the camera to ease all the way in.
            "wait 3",
            $"screenshot {focus}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Nearest animal: AnimalFigure{Chick}", run.Output);

        // The label stands on its anchor above the figure: in the normal view the camera is on the start,
        // in focus mode on the chick's slot.
        var anchor = ChickPlace + MeadowLayout.FigureOffset + AnimalFigureTemplates.LabelPosition;
        var atNormal = Measure(normal, ScreenOf(anchor, MeadowLayout.PlayerStart, CameraController.NormalLensSize));
        var atFocus = Measure(focus, ScreenOf(anchor, ChickPlace, CameraController.FocusLensSize));

        Assert.True(atNormal.LetterHeight >= WorldLabelStyle.SmallestCapitalPixels, $"In the normal view: {atNormal}");
        // The same letters in a view 7/3 as close, rasterised afresh rather than stretched.
        var ratio = atFocus.LetterHeight / (double)atNormal.LetterHeight;
        Assert.True(ratio is > 2.0 and < 2.7, $"Focus mode shows the letters {ratio:0.00} times as tall: {atFocus}; {atNormal}");
        foreach (var (view, plate) in new[] { ("normal view", atNormal), ("focus mode", atFocus) })
        {
            Assert.True(plate.SoftLetterRows <= 1, $"Soft letters in the {view}: {plate}");
            Assert.True(plate.SoftEdgePixels() <= 1, $"A soft plate in the {view}: {plate}");
            Assert.True(plate.Width > plate.LetterHeight * 2 && plate.Height > plate.LetterHeight, $"Not the name's plate in the {view}: {plate}");
        }
    }

    private static PlateProbe Measure(string screenshot, (int X, int Y) anchor)
    {
        var image = PngImage.Load(screenshot);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
        // The plate stands on the anchor: look a little above it.
        var probe = PlateProbe.Find(image, PlateOverGrass(), PlateTolerance, Ink, anchor.X, anchor.Y - 8, radius: 40);
        Assert.True(probe != null, $"No label plate near {anchor} in {Path.GetFileName(screenshot)}.");
        return probe;
    }

    /// <summary>The plate's tint laid over the meadow's grass, as the window blends it.</summary>
    private static uint PlateOverGrass()
    {
        var plate = WorldLabelStyle.PlateColor;
        var grass = new Vector3(0x98, 0xCC, 0x62);
        var blended = Vector3.Lerp(grass, new Vector3(plate.R, plate.G, plate.B) * 255f, plate.A);
        return ((uint)MathF.Round(blended.X) << 16) | ((uint)MathF.Round(blended.Y) << 8) | (uint)MathF.Round(blended.Z);
    }

    private static (int X, int Y) ScreenOf(Vector2 world, Vector2 camera, float lensSize)
    {
        var pixelsPerUnit = WindowHeight / (2f * lensSize);
        return ((int)MathF.Round(WindowWidth / 2f + (world.X - camera.X) * pixelsPerUnit),
            (int)MathF.Round(WindowHeight / 2f - (world.Y - camera.Y) * pixelsPerUnit));
    }
}
