using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Five animals with long names on the forest camp's spots, in the real 1280 × 720 window with its real font:
/// their name plates, and the plates of the five amounts that rise when the harmony pays them all at once, are
/// found in screenshots as separate dark patches, each one plate tall. Two plates that covered each other would
/// make one patch, taller or wider than a plate, and fewer patches than labels.
/// </summary>
public sealed class CampLabelWindowTests : IDisposable
{
    private static readonly string[] Names = ["Whiskers", "Buttercup Sunny!", "Dandelion", "Marigold", "Pumpkin Pie"];

    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const int PlateTolerance = 14;

    /// <summary>Where the camp's labels can be in the window: right of the gold counter's floating incomes, above the bottom bar.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) CampRegion = (340, 0, 960, 560);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Five_names_on_the_forest_camps_spots_and_their_five_rising_amounts_stand_on_separate_plates()
    {
        WriteStart(_game.DataDir);
        var rest = _game.PathOf("rest.png");
        var singing = _game.PathOf("singing.png");
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            // Thirteen units left and two and a half down at five units a second: into the camp's area.
            "hold A 2.6",
            "hold S 0.5",
            "wait-until ForestHarmonyButton",
            "wait 1",
            $"screenshot {rest}",
            "click ForestHarmonyButton",
            // The forest sings everyone at once; half a second on, the five amounts are in the air together.
            "wait 0.5",
            $"screenshot {singing}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());

        var atRest = Patches(rest);
        var plateHeight = atRest.Select(p => p.Height).Order().ElementAt(atRest.Count / 2);
        Assert.True(atRest.Count == Names.Length, $"At rest, {atRest.Count} plates instead of {Names.Length}: {Describe(atRest)}");
        var inHarmony = Patches(singing);
        Assert.True(inHarmony.Count == 2 * Names.Length, $"While they earn, {inHarmony.Count} plates instead of {2 * Names.Length}: {Describe(inHarmony)}");
        foreach (var patch in atRest.Concat(inHarmony))
            Assert.True(patch.Height <= plateHeight + 3, $"A patch {patch.Height} px tall where a plate is {plateHeight}: {Describe(inHarmony)}");
    }

    /// <summary>The plate-coloured patches in the camp's part of the window that are shaped like a plate: a line tall and wider than tall.</summary>
    private static List<(int Left, int Top, int Width, int Height)> Patches(string screenshot)
    {
        var image = PngImage.Load(screenshot);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
        var plate = PlateOverGround();
        var seen = new bool[image.Width * image.Height];
        var found = new List<(int, int, int, int)>();
        var (left, top, right, bottom) = CampRegion;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            if (seen[y * image.Width + x] || !Near(image.PixelAt(x, y) >> 8, plate)) continue;
            var (box, pixels) = Fill(image, plate, seen, x, y);
            var width = box.Right - box.Left + 1;
            var height = box.Bottom - box.Top + 1;
            // Plates are far larger than the dark specks of outlines and shadows, and well filled.
            if (height >= 14 && width >= height && pixels >= width * height / 2) found.Add((box.Left, box.Top, width, height));
        }
        return found;
    }

    private static ((int Left, int Top, int Right, int Bottom) Box, int Pixels) Fill(PngImage image, uint plate, bool[] seen, int x, int y)
    {
        var box = (Left: x, Top: y, Right: x, Bottom: y);
        var pixels = 0;
        var queue = new Queue<(int X, int Y)>();
        seen[y * image.Width + x] = true;
        queue.Enqueue((x, y));
        while (queue.Count > 0)
        {
            var (px, py) = queue.Dequeue();
            pixels++;
            box = (Math.Min(box.Left, px), Math.Min(box.Top, py), Math.Max(box.Right, px), Math.Max(box.Bottom, py));
            foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
            {
                if (nx < 0 || ny < 0 || nx >= image.Width || ny >= image.Height || seen[ny * image.Width + nx]) continue;
                if (!Near(image.PixelAt(nx, ny) >> 8, plate)) continue;
                seen[ny * image.Width + nx] = true;
                queue.Enqueue((nx, ny));
            }
        }
        return (box, pixels);
    }

    private static string Describe(List<(int Left, int Top, int Width, int Height)> patches) =>
        string.Join(", ", patches.Select(p => $"{p.Width}×{p.Height} at ({p.Left}, {p.Top})"));

    /// <summary>The plate's tint over the camp's ground, as the window blends it; the meadow's grass shows through it barely differently.</summary>
    private static uint PlateOverGround()
    {
        var tint = WorldLabelStyle.PlateColor;
        var ground = new Vector3(0x6E, 0xA8, 0x4E);
        var blended = Vector3.Lerp(ground, new Vector3(tint.R, tint.G, tint.B) * 255f, tint.A);
        return ((uint)MathF.Round(blended.X) << 16) | ((uint)MathF.Round(blended.Y) << 8) | (uint)MathF.Round(blended.Z);
    }

    private static bool Near(uint rgb, uint other) =>
        Math.Abs((int)(rgb >> 16) - (int)(other >> 16)) <= PlateTolerance
        && Math.Abs((int)((rgb >> 8) & 0xFF) - (int)((other >> 8) & 0xFF)) <= PlateTolerance
        && Math.Abs((int)(rgb & 0xFF) - (int)(other & 0xFF)) <= PlateTolerance;

    /// <summary>A returning player with the forest camp bought and its first five animals on its five spots, under long names, the beat off.</summary>
    private static void WriteStart(string dataDir)
    {
        var table = GameTables.AnimalTable;
        var singers = Enumerable.Range(0, Names.Length).Select(i => 10001 + i).ToList();
        var animals = table.Values.ToDictionary(a => a.ID, a => new AnimalSaveData(a.ID, singers.Contains(a.ID), singers.Contains(a.ID) ? Names[singers.IndexOf(a.ID)] : ""));
        var placements = singers.ToDictionary(id => id, id =>
        {
            var spot = MeadowLayout.ForestCamp + MeadowLayout.SpotOffsets[singers.IndexOf(id)];
            return new PlacementSaveData(id, new Vector3(spot, 0f), 0);
        });
        var settings = new SettingsSaveData(0f, 0f, false, WindowWidth, WindowHeight, "", DisplayMode.Windowed) { beatSync = false };
        var record = new GameSaveData(animals, 100, settings, true, placements, new AreaSaveData(false, false),
            new CampSaveData(true, false, false, false), CostumeSaveData.NewGame());
        new SaveSystem(dataDir).Write(record);
    }
}
