using System.Text;
using System.Text.Json;

namespace MeadowChorus.Window.Tests;

/// <summary>An adopted animal dragged across the meadow with the real mouse, and found there after a restart.</summary>
public sealed class DragWindowTests : IDisposable
{
    // What the game's save file is: indented JSON, each UTF-16 code unit XORed with this key, as UTF-8.
    // The window tests run the game as a process of its own and do not load its assembly, so it is repeated here.
    private const string ScrambleKey = "MeadowChorus:sing-along";
    private const string SaveFileName = "meadow-chorus.save";
    private const int Chick = 10001;

    // The window is 1280 × 720 and the camera starts on the character at (0, 1.5), fourteen units tall.
    private const double PixelsPerUnit = 720 / 14.0;
    private static readonly (double X, double Y) CameraCentre = (0, 1.5);

    // The chick's slot, and a patch of open grass above the slots, left of the character.
    private static readonly (double X, double Y) Slot = (-6, -0.6);
    private static readonly (double X, double Y) Target = (-4, 3);

    // The chick's body is this far below its slot's position (which is where it is held).
    private const double BodyBelowSlot = 0.42;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact(needsXdotool: true)]
    public void An_adopted_animal_dragged_with_the_mouse_stays_where_it_was_dropped_after_a_restart()
    {
        WriteSave(_game.DataDir);
        var (fromX, fromY) = ToScreen(Slot);
        var (toX, toY) = ToScreen(Target);
        // Once the start screens have gone (the script's picture says so): press on the chick, slide, let go.
        var ready = _game.PathOf("ready.png");
        var drag = $$"""
            if [ -z "${sent:-}" ] && [ -f '{{ready}}' ]; then
              xdotool mousemove --window "$wid" {{fromX}} {{fromY}} mousedown 1 sleep 0.3 mousemove --window "$wid" {{(fromX + toX) / 2}} {{(fromY + toY) / 2}} sleep 0.3 mousemove --window "$wid" {{toX}} {{toY}} sleep 0.3 mouseup 1
              sent=1
            fi
            """;
        // The input loop looks every half second and the drag takes about one: four seconds cover both.
        var firstScript = _game.WriteScript([.. SceneNames.SitThroughStartScreens, $"screenshot {ready}", "wait 4", "quit"]);

        var first = _game.RunWithDesktopInput(drag, "--skip-menu", "--script", firstScript);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Picked up AnimalSlot10001", first.Output);
        var (x, y, order) = ReadPlacement(_game.DataDir, Chick);
        Assert.True(Math.Abs(x - Target.X) < 0.15 && Math.Abs(y - Target.Y) < 0.15, $"the save puts the chick's slot at ({x}, {y})");
        Assert.Equal(0, order);

        var shot = _game.PathOf("after-restart.png");
        var second = _game.Run("--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 0.5", $"screenshot {shot}", "quit"]));

        Assert.True(second.ExitCode == 0, second.ToString());
        var image = PngImage.Load(shot);
        var atTarget = ChickPixels(image, ToScreen((Target.X, Target.Y - BodyBelowSlot)));
        var atSlot = ChickPixels(image, ToScreen((Slot.X, Slot.Y - BodyBelowSlot)));
        Assert.True(atTarget > 600, $"only {atTarget} chick-yellow pixels where the chick was dropped");
        Assert.True(atSlot < 150, $"{atSlot} chick-yellow pixels still at its old slot");
        Assert.Equal((x, y, order), ReadPlacement(_game.DataDir, Chick));
    }

    private static (int X, int Y) ToScreen((double X, double Y) world) =>
        ((int)Math.Round(640 + (world.X - CameraCentre.X) * PixelsPerUnit), (int)Math.Round(360 - (world.Y - CameraCentre.Y) * PixelsPerUnit));

    /// <summary>Pixels of the chick's yellow in a box around a point (a flower of the same yellow is a few dozen at most).</summary>
    private static int ChickPixels(PngImage image, (int X, int Y) centre)
    {
        var count = 0;
        for (var y = centre.Y - 30; y <= centre.Y + 30; y++)
        {
            for (var x = centre.X - 30; x <= centre.X + 30; x++)
            {
                var pixel = image.PixelAt(x, y);
                var (r, g, b) = ((int)(pixel >> 24), (int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF);
                if (Math.Abs(r - 0xFF) < 14 && Math.Abs(g - 0xE0) < 14 && Math.Abs(b - 0x66) < 20) count++;
            }
        }
        return count;
    }

    /// <summary>A game with only the chick adopted, named, in a 1280 × 720 window, its slot where it always is.</summary>
    private static void WriteSave(string dataFolder)
    {
        var animals = new StringBuilder();
        for (var id = 10001; id <= 10030; id++)
        {
            if (id > 10001) animals.Append(',');
            animals.Append($$"""
                "{{id}}": { "id": {{id}}, "isCollected": {{(id == Chick ? "true" : "false")}}, "name": "{{(id == Chick ? "Pip" : "")}}" }
                """);
        }
        var json = $$"""
            {
              "animals": { {{animals}} },
              "gold": 10,
              "settings": { "bgmVolume": 0.5, "sfxVolume": 0.5, "fullScreen": false, "screenWidth": 1280, "screenHeight": 720, "settingsTag": "", "fullScreenMode": 3 },
              "tutorialCompleted": true
            }
            """;
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, SaveFileName), Scramble(json), new UTF8Encoding(false));
    }

    private static (double X, double Y, int Order) ReadPlacement(string dataFolder, int id)
    {
        var text = Scramble(File.ReadAllText(Path.Combine(dataFolder, SaveFileName), Encoding.UTF8));
        using var save = JsonDocument.Parse(text);
        var placement = save.RootElement.GetProperty("placements").GetProperty(id.ToString());
        return (placement.GetProperty("x").GetDouble(), placement.GetProperty("y").GetDouble(), placement.GetProperty("sortingOrder").GetInt32());
    }

    private static string Scramble(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++) chars[i] = (char)(chars[i] ^ ScrambleKey[i % ScrambleKey.Length]);
        return new string(chars);
    }
}
