using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.World;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A new player's whole first play without the pointer, as one script for the keys and one for the pad: the
/// consent and microphone questions, the introduction, adopting the chick, recording and naming it, four
/// rewarded ads to pay for the jungle camp, carrying the chick onto the camp's middle spot, the settings (the
/// music off, the effects up), the camp's song, and quitting from the settings. The steps press only keys or pad
/// buttons; where the focus must travel, the number of presses follows the screens' declared orders.
/// </summary>
public static class FirstPlay
{
    public const int Chick = 10001;

    /// <summary>The chick's voice as recorded: a tone in neither the music nor the game's effects (sung in tune, it moves onto the music's notes).</summary>
    public const double VoiceHz = 1230;

    /// <summary>A frequency in neither voice, to tell a voice from a click that is loud at every frequency.</summary>
    public const double NeitherHz = 700;

    /// <summary>The spot the walk ends nearest: the middle of the jungle camp's five.</summary>
    public static readonly Vector2 Spot = MeadowLayout.JungleCamp + MeadowLayout.SpotOffsets[2];

    public const string HarmonyLine = "The Jungle camp sings its harmony.";

    /// <summary>
    /// Where the chick's voice can be heard in a new game, which sings in tune: on its spot's tone of whichever of
    /// the music's chords sounds at the song, or on the scale's note nearest the voice when it sings on its own.
    /// </summary>
    private static readonly Lazy<double[]> SungHz = new(() =>
    {
        _ = GameTables.AnimalTable;
        string? Text(string path) => MeadowChorus.Engine.Resources.Resources.Load<string>(path);
        var beat = double.Parse(Text(MeadowChorus.Game.Audio.SoundManager.BgmBeatSecondsPath)!, System.Globalization.CultureInfo.InvariantCulture);
        var key = MusicKey.Parse(Text(MusicKey.ScalePath), Text(MusicKey.ChordsPath), Text(MusicKey.BeatsPerChordPath), beat)!;
        var note = key.NearestScaleNote(VoiceTuner.Midi(VoiceHz));
        return key.Chords.Select(chord => VoiceTuner.Hz(MusicKey.ChordTone(chord, 2, note)))
            .Append(VoiceTuner.Hz(note)).Distinct().ToArray();
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The loudest of the chick's tones in the window.</summary>
    private static double VoiceLevel(WaveRecording wave, double from, double seconds) =>
        SungHz.Value.Max(hz => wave.ToneLevel(from, seconds, hz));

    /// <summary>Writes the microphone's file: two seconds of the voice's tone.</summary>
    public static string WriteVoice(string path)
    {
        const int rate = 44100;
        var clip = AudioClip.Create("voice", 2 * rate, 1, rate);
        var samples = new float[2 * rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.6f * MathF.Sin((float)(2 * Math.PI * VoiceHz * i / rate));
        clip.SetData(samples, 0);
        VoiceFileStore.WriteWav(clip, path);
        return path;
    }

    private static string[] Repeat(string step, int times) => Enumerable.Repeat(step, times).ToArray();

    /// <summary>The play with the keyboard: Tab and the arrows move, Enter and Space press, Escape goes back.</summary>
    public static string[] ByKeys(string beforeShot, string ringShot) =>
    [
        // Both questions come during the start screens, one at a time: the consent first, then the microphone's.
        "wait-until ConsentPanel",
        "key Right",
        "key Enter",
        "wait-while ConsentPanel",
        "wait-until AllowMicrophoneButton",
        "key Enter",
        "wait-while MicrophonePermissionDialog",
        // The introduction: a key a second or more into a line shows it whole, the next moves on.
        "wait-until DialogueSkipButton",
        "wait 1.2", "key Enter", "key Space",
        "wait 1.2", "key Enter", "key Space",
        "wait 1.2", "key Enter", "key Space",
        "wait-while DialogueView",
        // The display's order: the rewarded ad, the settings, then the book.
        "wait-until CollectionButton",
        "wait 0.5",
        $"screenshot {beforeShot}",
        "key Tab", "key Tab", "key Tab",
        $"screenshot {ringShot}",
        "key Enter",
        "wait-until AdoptButton",
        "key Enter",
        "wait-until UnlockContinueButton",
        "key Enter",
        "wait-until RecordStartButton",
        "wait 0.3",
        "key Enter",
        // The take is back and Done has the focus; the name is above it, Enter goes on to Done and presses it.
        "wait-until BottomPlayButton",
        "key Up",
        "type Zoë",
        "key Enter",
        "key Enter",
        .. AfterNaming(new Presses("key Escape", "key Tab", "key Enter", "key Escape", "key Escape", "key Left", "key Right", "key Down",
            (x, y, seconds) => [$"hold {(x < 0 ? "A" : x > 0 ? "D" : y < 0 ? "S" : "W")} {seconds}"])),
    ];

    /// <summary>The play with the pad: the D-pad and the stick move, A presses, B goes back, Start is the settings.</summary>
    public static string[] ByPad() =>
    [
        "wait-until ConsentPanel",
        "pad DPadRight",
        "pad A",
        "wait-while ConsentPanel",
        "wait-until AllowMicrophoneButton",
        "pad A",
        "wait-while MicrophonePermissionDialog",
        "wait-until DialogueSkipButton",
        "wait 1.2", "pad A", "pad A",
        "wait 1.2", "pad A", "pad A",
        "wait 1.2", "pad A", "pad A",
        "wait-while DialogueView",
        "wait-until CollectionButton",
        "wait 0.5",
        "pad RightShoulder", "pad RightShoulder", "pad RightShoulder",
        "pad A",
        "wait-until AdoptButton",
        "pad A",
        "wait-until UnlockContinueButton",
        "pad A",
        "wait-until RecordStartButton",
        "wait 0.3",
        "pad A",
        "wait-until BottomPlayButton",
        // Up to the name, whose letters come on the board: B, then down to o; B puts the board away on Done.
        "pad DPadUp",
        "pad A",
        "wait-until NameBoard",
        "wait 0.2",
        "pad DPadRight", "pad A",
        "pad DPadDown", "pad A",
        "pad B",
        "wait-while NameBoard",
        "pad A",
        .. AfterNaming(new Presses("pad B", "pad RightShoulder", "pad A", "pad Start", "pad B", "pad DPadLeft", "pad DPadRight", "pad DPadDown",
            (x, y, seconds) => [$"stick {x} {y}", $"wait {seconds}", "stick 0 0"])),
    ];

    public const string PadName = "Bo";
    public const string KeysName = "Zoë";

    /// <summary>One device's steps for the same actions; a walk goes one way (x or y, each −1, 0 or 1) for a time.</summary>
    private sealed record Presses(string Back, string Next, string Press, string Settings, string CloseSettings,
        string Left, string Right, string Down, Func<int, int, double, string[]> Walk);

    /// <summary>From the camera's visit to the new animal to the end: the same on both devices, in their own presses.</summary>
    private static string[] AfterNaming(Presses p) =>
    [
        "wait-until AllUIBlock",
        "wait-while AllUIBlock",
        // The chick asks for a rating once it is adopted: not now. The focus is back on the book's button.
        "wait-until ReviewRateButton",
        p.Back,
        "wait-while ReviewPrompt",
        // Round the display's order to the rewarded ad: past the costumes and both shops.
        .. Repeat(p.Next, 4),
        .. WatchAd(p.Press),
        // The ad's button rests two seconds after paying; then it is the first in the order again.
        p.Next, .. WatchAd(p.Press),
        p.Next, .. WatchAd(p.Press),
        p.Next, .. WatchAd(p.Press),
        // The camp shop is the fifth of the display's buttons; it opens on the cheapest camp.
        .. Repeat(p.Next, 5),
        p.Press,
        "wait-until JungleCampBuyButton",
        p.Press,
        "wait-until AllUIBlock",
        "wait-while AllUIBlock",
        // Down the path to the chick, pick it up, and carry it up into the jungle camp to its middle spot.
        .. p.Walk(-1, 0, 1.1),
        .. p.Walk(0, -1, 0.5),
        p.Press,
        .. p.Walk(1, 0, 2.4),
        .. p.Walk(0, 1, 1.7),
        "wait-until JungleHarmonyButton",
        p.Press,
        "wait-until JungleSpot03InCircle",
        // The settings: the music off and the effects (the voices with them) all the way up.
        p.Settings,
        "wait-until SettingView",
        .. Repeat(p.Left, 10),
        p.Down,
        .. Repeat(p.Right, 10),
        p.CloseSettings,
        "wait-while SettingView",
        // A step aside hands the focus back to the meadow; the camp's two buttons follow the top row.
        .. p.Walk(0, -1, 0.05),
        .. Repeat(p.Next, 4),
        p.Press,
        "wait 3",
        // And out through the settings' Save and quit, the seventh of its order (the voice toggles follow it).
        p.Settings,
        "wait-until QuitGameButton",
        .. Repeat(p.Next, 6),
        p.Press,
    ];

    /// <summary>Watched to the end (its close comes after three seconds, the reward three later), then closed.</summary>
    private static string[] WatchAd(string press) =>
    [
        press,
        "wait-until SimulatedAdCloseButton",
        "wait 3.5",
        press,
        "wait-while SimulatedAd",
        "wait-until RewardGoldFX1",
        "wait 2.2",
    ];

    /// <summary>Where the save has the animal standing: its slot's place, the figure below it.</summary>
    public static Vector2 StandsAt(GameSaveData save, int animalId)
    {
        var placement = save.placements![animalId];
        return new Vector2(placement.x, placement.y) + MeadowLayout.FigureOffset;
    }

    /// <summary>
    /// What a first play leaves: it ended by the settings' quit, not a failed step; the save holds the chick adopted,
    /// named and standing on the jungle camp's middle spot, the camp bought, the voice beside it; and at the camp's
    /// song the recording carries the chick's voice.
    /// </summary>
    public static void AssertPlayedThrough(int exitCode, IReadOnlyList<TimedLine> lines, string dataDir, string wavePath, string name)
    {
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");
        Assert.Contains(lines, l => l.Text.Contains("Picked up AnimalSlot10001", StringComparison.Ordinal));

        var save = new SaveSystem(dataDir).Read() ?? throw new Xunit.Sdk.XunitException("The game left no save.\n" + log);
        var chick = save.animals![Chick];
        Assert.True(chick.isCollected, "The chick is not adopted in the save.");
        Assert.Equal(name, chick.name);
        Assert.True(save.camps?.jungleUnlocked == true, "The save does not hold the jungle camp as bought.");
        var at = StandsAt(save, Chick);
        Assert.True(Vector2.Distance(at, Spot) < MeadowLayout.SpotRadius, $"The save has the chick standing at {at}; the spot is at {Spot}.");
        Assert.True(File.Exists(Path.Combine(dataDir, "voice_10001_chick.wav")), "The chick's voice was not kept.");

        var wave = WaveRecording.Load(wavePath);
        var start = TimedLines.First(lines, "Windowed ").Seconds;
        var song = TimedLines.First(lines, HarmonyLine).Seconds - start;
        var heard = 0;
        for (var from = Math.Max(0, song - 0.5); from + 0.1 <= Math.Min(song + 2.5, wave.LengthSeconds); from += 0.1)
        {
            var level = VoiceLevel(wave, from, 0.1);
            if (level > 0.05 && level > 4 * wave.ToneLevel(from, 0.1, NeitherHz)) heard++;
        }
        Assert.True(heard >= 3, $"The chick's voice was heard for only {heard / 10.0:0.0} s at the camp's song ({song:0.0} s into the recording).\n{log}");
    }
}
