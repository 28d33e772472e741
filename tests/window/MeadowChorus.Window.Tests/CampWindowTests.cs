using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Globalization;
using System.Numerics;
using System.Text;
using MeadowChorus.Content;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The forest camp in the real window: bought in the camp shop, two adopted animals dragged onto its spots,
/// its harmony button pressed, and everything the game played recorded; then a second run that finds them
/// still on their spots. Each animal's recorded voice is a pure tone of its own, so the recording tells who
/// sang when.
/// </summary>
public sealed class CampWindowTests : IDisposable
{
    private const int Chick = 10001;
    private const int Bunny = 10002;
    private const double ChickHz = 440;
    private const double BunnyHz = 990;

    /// <summary>In neither voice: what a click or a footstep leaves at every frequency alike.</summary>
    private const double NeitherHz = 700;

    private const float VoiceAmplitude = 0.8f;
    private const int VoiceRate = 44100;
    private const double VoiceSeconds = 1;

    // A voice of this amplitude reads about 0.48 in the recording; the game's own effects leave at most a
    // quarter of that at either frequency.
    private const double HeardLevel = 0.2;

    /// <summary>A whole number of periods of all three frequencies.</summary>
    private const double Window = 0.1;

    /// <summary>Log lines and the recording may disagree by a few frames and the device's opening.</summary>
    private const double Slack = 0.5;

    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const double PixelsPerUnit = WindowHeight / (2.0 * CameraController.NormalLensSize);
    private const double HalfViewWidth = WindowWidth / 2.0 / PixelsPerUnit;

    /// <summary>How long a drag takes from press to release.</summary>
    private const double DragSeconds = 0.5;

    // The camera starts on the character; after it has walked left into the meadow's west wall, the camera
    // rests as far west as its view stays on the meadow's ground. Walking into the wall rather than for a
    // measured time puts the camera at a known place however many physics steps a slow frame drops.
    private static readonly Vector2 StartCamera = MeadowLayout.PlayerStart;
    private static readonly Vector2 WallCamera = new(-MeadowLayout.HalfWidth + (float)HalfViewWidth, MeadowLayout.PlayerStart.Y);

    // The slots cannot be seen from the wall, nor the camp's first spots from the start: each animal is put
    // down on the strip both views share first, above the camp's area, and carried on from there.
    private static readonly float SharedStripX = (float)((StartCamera.X - HalfViewWidth + WallCamera.X + HalfViewWidth) / 2);
    private static readonly Vector2 ChickStopover = new(SharedStripX, 3f);
    private static readonly Vector2 BunnyStopover = new(SharedStripX, 4.5f);

    private static readonly Vector2 ChickSpot = ForestSpot(0);
    private static readonly Vector2 BunnySpot = ForestSpot(1);

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Animals_on_the_forest_camps_spots_sing_together_at_its_button_and_stay_there_quietly_after_a_restart()
    {
        var table = GameTables.AnimalTable;
        WriteStart(table);
        var script = _game.PathOf("camp.txt");
        File.WriteAllLines(script,
        [
            .. SceneNames.SitThroughStartScreens,
            // Each sings at least once in the open meadow before the first pick-up, whatever its timer showed
            // when the start screens let the sound through: the longer of their times between songs.
            string.Create(CultureInfo.InvariantCulture, $"wait {Math.Max(table[Chick].IncomeInterval, table[Bunny].IncomeInterval)}"),
            "click CampShopButton",
            "wait-until ForestCampBuyButton",
            "wait 1",
            "click ForestCampBuyButton",
            // The shop closes and the camera visits the camp for three seconds, then comes back to the character.
            "wait 5",
            Drag(Chick, StartCamera, ChickStopover),
            Drag(Bunny, StartCamera, BunnyStopover),
            // Five units a second: the 23.7 units to the wall take under five seconds.
            "hold A 6",
            "wait 1.5",
            Drag(Chick, WallCamera, ChickSpot),
            Drag(Bunny, WallCamera, BunnySpot),
            // Longer than either animal's time between songs: on their spots they must not sing meanwhile.
            "wait 8",
            // Ten units right and three down: near the middle of the camp's 7 × 5.6 area.
            "hold D 2",
            "hold S 0.6",
            "wait-until ForestHarmonyButton",
            "wait 1.5",
            "click ForestHarmonyButton",
            "wait 3",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");
        Assert.True(lines.Count(l => l.Text.Contains($"Picked up AnimalSlot{Chick}")) == 2, log);
        Assert.True(lines.Count(l => l.Text.Contains($"Picked up AnimalSlot{Bunny}")) == 2, log);

        var wave = WaveRecording.Load(_game.WavePath);
        var start = TimedLines.First(lines, "Windowed ").Seconds;
        var firstPickUp = TimedLines.First(lines, "Picked up ").Seconds - start;
        var lastPickUp = TimedLines.Last(lines, "Picked up ").Seconds - start;
        var press = TimedLines.Last(lines, "Haptic pulse (no gamepad to rumble): selection").Seconds - start;
        var tones = Tones(wave, 0, wave.LengthSeconds);

        // Away from the camp each sings on its own timer: the voices in the recording are the recorded ones.
        Assert.True(HeardAt(wave, ChickHz, 0, firstPickUp - Slack).Count > 0, $"The chick was never heard before it was picked up.\n{tones}\n{log}");
        Assert.True(HeardAt(wave, BunnyHz, 0, firstPickUp - Slack).Count > 0, $"The bunny was never heard before it was picked up.\n{tones}\n{log}");

        // On the spots their timers rest: from the moment the bunny has landed (and finished a song it may have
        // begun on the way) until the press, neither sings.
        var quietFrom = lastPickUp + DragSeconds + VoiceSeconds + Slack;
        var quietTo = press - Slack;
        Assert.True(quietTo - quietFrom > Math.Max(table[Chick].IncomeInterval, table[Bunny].IncomeInterval),
            $"Only {quietTo - quietFrom:0.0} s between the drops and the press.\n{log}");
        AssertNeitherSings(wave, quietFrom, quietTo, $"on their spots before the press\n{log}");

        // The forest camp sings everyone at once: both voices start together, right at the press.
        var chickSings = HeardAt(wave, ChickHz, press - Slack, press + 2 * Slack);
        var bunnySings = HeardAt(wave, BunnyHz, press - Slack, press + 2 * Slack);
        var around = Tones(wave, press - 2, press + 3);
        Assert.True(chickSings.Count > 0 && bunnySings.Count > 0, $"Not both voices after the press at {press:0.00} s.\n{around}\n{log}");
        Assert.True(Math.Abs(chickSings[0] - bunnySings[0]) <= Window + 1e-9,
            $"The chick started at {chickSings[0]:0.0} s and the bunny at {bunnySings[0]:0.0} s.\n{around}");
        var together = HeardAt(wave, ChickHz, press - Slack, press + VoiceSeconds + 2 * Slack)
            .Intersect(HeardAt(wave, BunnyHz, press - Slack, press + VoiceSeconds + 2 * Slack)).Count();
        Assert.True(together * Window >= 0.8 * VoiceSeconds, $"Both voices together for only {together * Window:0.0} s.\n{around}");

        var saved = ReadSave();
        Assert.True(saved.camps?.forestUnlocked == true, "The save does not hold the forest camp as bought.");
        var chickAt = Placement(saved, Chick);
        var bunnyAt = Placement(saved, Bunny);
        Assert.True(Vector2.Distance(chickAt, ChickSpot) < MeadowLayout.SpotRadius, $"The save puts the chick at {chickAt}, its spot is at {ChickSpot}.");
        Assert.True(Vector2.Distance(bunnyAt, BunnySpot) < MeadowLayout.SpotRadius, $"The save puts the bunny at {bunnyAt}, its spot is at {BunnySpot}.");

        // Loaded again, they stand on their spots at once: their own timers stay at rest.
        var (againExit, againLines) = _game.Run("--skip-menu", "--quit-after", "14");
        var againLog = TimedLines.Format(againLines);
        Assert.True(againExit == 0, $"exit code {againExit}\n{againLog}");
        var againStart = TimedLines.First(againLines, "Windowed ").Seconds;
        TimedLines.First(againLines, $"Voice loaded: {table[Chick].VoiceFileName}");
        // The last voice of the table to load; the placements are put back right after it.
        var loaded = TimedLines.First(againLines, $"Voice loaded: {table[Bunny].VoiceFileName}").Seconds - againStart;

        var again = WaveRecording.Load(_game.WavePath);
        Assert.True(again.LengthSeconds - (loaded + VoiceSeconds + Slack) > Math.Max(table[Chick].IncomeInterval, table[Bunny].IncomeInterval),
            $"Only {again.LengthSeconds:0.0} s were recorded.\n{againLog}");
        AssertNeitherSings(again, loaded + VoiceSeconds + Slack, again.LengthSeconds, $"after the restart\n{againLog}");

        var resaved = ReadSave();
        Assert.True(resaved.camps?.forestUnlocked == true, "After the restart the save no longer holds the forest camp.");
        Assert.Equal(chickAt, Placement(resaved, Chick));
        Assert.Equal(bunnyAt, Placement(resaved, Bunny));
    }

    private static Vector2 ForestSpot(int index) => MeadowLayout.ForestCamp + MeadowLayout.SpotOffsets[index];

    /// <summary>A drag of the animal's slot to where the world point shows with the camera at the given place.</summary>
    private static string Drag(int animalId, Vector2 camera, Vector2 to)
    {
        var x = (int)Math.Round(WindowWidth / 2.0 + (to.X - camera.X) * PixelsPerUnit);
        var y = (int)Math.Round(WindowHeight / 2.0 - (to.Y - camera.Y) * PixelsPerUnit);
        return $"drag AnimalSlot{animalId} {x} {y}";
    }

    /// <summary>
    /// A game with plenty of gold, no camp bought, the chick and the bunny adopted with recorded voices, the
    /// music silent, the effects and voices at full volume, in a 1280 × 720 window, written by the game's own code.
    /// </summary>
    private void WriteStart(IReadOnlyDictionary<int, AnimalData> table)
    {
        var animals = table.Values.ToDictionary(a => a.ID, a => new AnimalSaveData(a.ID, a.ID is Chick or Bunny, ""));
        var settings = new SettingsSaveData(0f, 1f, false, WindowWidth, WindowHeight, "", DisplayMode.Windowed);
        var record = new GameSaveData(animals, 10_000, settings, true, null, new AreaSaveData(false, false),
            new CampSaveData(false, false, false, false), CostumeSaveData.NewGame());
        new SaveSystem(_game.DataDir).Write(record);
        WriteVoice(Path.Combine(_game.DataDir, table[Chick].VoiceFileName), ChickHz);
        WriteVoice(Path.Combine(_game.DataDir, table[Bunny].VoiceFileName), BunnyHz);
    }

    private static void WriteVoice(string path, double frequency)
    {
        var frames = (int)(VoiceSeconds * VoiceRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = VoiceAmplitude * MathF.Sin((float)(2 * Math.PI * frequency * i / VoiceRate));
        var clip = AudioClip.Create("voice", frames, 1, VoiceRate);
        clip.SetData(samples, 0);
        VoiceFileStore.WriteWav(clip, path);
    }

    private GameSaveData ReadSave() =>
        new SaveSystem(_game.DataDir).Read() ?? throw new Xunit.Sdk.XunitException("The game left no save.");

    private static Vector2 Placement(GameSaveData save, int animalId)
    {
        Assert.True(save.placements != null && save.placements.ContainsKey(animalId), $"The save has no placement for {animalId}.");
        var placement = save.placements![animalId];
        return new Vector2(placement.x, placement.y);
    }

    private static void AssertNeitherSings(WaveRecording wave, double from, double to, string when)
    {
        var chick = HeardAt(wave, ChickHz, from, to);
        var bunny = HeardAt(wave, BunnyHz, from, to);
        Assert.True(chick.Count == 0 && bunny.Count == 0,
            $"Between {from:0.0} s and {to:0.0} s of the recording the chick was heard {chick.Count * Window:0.0} s and the bunny {bunny.Count * Window:0.0} s, {when}\n{Tones(wave, from, to)}");
    }

    /// <summary>The starts of the windows between the two times in which the tone is clearly there.</summary>
    private static List<double> HeardAt(WaveRecording wave, double frequency, double from, double to)
    {
        var starts = new List<double>();
        for (var i = (int)Math.Ceiling(Math.Max(from, 0) / Window); (i + 1) * Window <= Math.Min(to, wave.LengthSeconds); i++)
        {
            var level = wave.ToneLevel(i * Window, Window, frequency);
            if (level > HeardLevel && level > 4 * wave.ToneLevel(i * Window, Window, NeitherHz)) starts.Add(Math.Round(i * Window, 1));
        }
        return starts;
    }

    /// <summary>The windows with something at either voice's frequency, for a failure's message.</summary>
    private static string Tones(WaveRecording wave, double from, double to)
    {
        var text = new StringBuilder("time  chick  bunny  neither\n");
        for (var i = (int)Math.Ceiling(Math.Max(from, 0) / Window); (i + 1) * Window <= Math.Min(to, wave.LengthSeconds); i++)
        {
            var (chick, bunny) = (wave.ToneLevel(i * Window, Window, ChickHz), wave.ToneLevel(i * Window, Window, BunnyHz));
            if (chick < 0.05 && bunny < 0.05) continue;
            text.AppendLine(CultureInfo.InvariantCulture, $"{i * Window,5:0.0}  {chick:0.000}  {bunny:0.000}  {wave.ToneLevel(i * Window, Window, NeitherHz):0.000}");
        }
        return text.ToString();
    }



}
