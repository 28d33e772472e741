using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.World;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>
/// The running meadow with the camps at hand: animals with voices of known lengths put on spots, the player
/// walked into a camp, and every song of a harmony written down with the game time it started.
/// </summary>
internal sealed class CampRig : IDisposable
{
    public const int FirstAnimal = 10001;

    public CampRig(string? dataFolder = null)
    {
        Meadow = new MeadowRig(dataFolder: dataFolder);
        Camps = Game.Find<CampManager>();
        Areas = Game.Find<AreaManager>();
        Player = Game.Find<Player>();
        Haptics.Clear();
        // The harmony tests measure the exact timing; the beat is what the beat tests switch on.
        SoundManager.Instance!.BeatSync = false;
    }

    public MeadowRig Meadow { get; }
    public Testing.HeadlessGame Game => Meadow.Game;
    public CampManager Camps { get; }
    public AreaManager Areas { get; }
    public Player Player { get; }
    public FakeHaptics Haptics => Meadow.Haptics;
    public RecordingAudioBackend Sounds => Meadow.Sounds;
    public long Gold => Wallet.Instance.Gold;

    public static Vector2 Centre(CampType type) => type switch
    {
        CampType.Forest => MeadowLayout.ForestCamp,
        CampType.Snow => MeadowLayout.SnowCamp,
        CampType.Jungle => MeadowLayout.JungleCamp,
        _ => MeadowLayout.SavannahCamp,
    };

    public static Vector2 SpotPosition(CampType type, int spot) => Centre(type) + MeadowLayout.SpotOffsets[spot - 1];

    public Camp Camp(CampType type) => Camps._campList.Single(c => c.GetCampType() == type);

    public Spot Spot(CampType type, int spot) => Game.Find($"{type}Spot{spot:00}").GetComponent<Spot>()!;

    /// <summary>Shows every camp, as a save with all four bought would.</summary>
    public void UnlockAllCamps()
    {
        Camps.RestoreCamps(new Game.Save.CampSaveData(true, true, true, true));
        Meadow.Frames(2);
    }

    /// <summary>Collects the animal and gives it a silent voice of this many seconds.</summary>
    public AnimalPrefab Adopt(int id, double voiceSeconds = 0.5)
    {
        var figure = Meadow.Collect(id);
        AnimalManager.Instance.SetVoice(id, AudioClip.Create($"Voice{id}", (int)Math.Round(voiceSeconds * 44100), 1, 44100));
        return figure;
    }

    /// <summary>Puts the animal's slot down at a world point, as a restored placement does, and lets the triggers notice.</summary>
    public void Place(int id, Vector2 at)
    {
        Meadow.Figures.ApplyPlacement(new SlotPlacement(id, at.X, at.Y, 0f, 1));
        Meadow.Frames(2);
    }

    /// <summary>Adopts one animal per given spot (voice lengths in seconds, in spot order) and puts each on its spot.</summary>
    public Dictionary<int, AnimalPrefab> Fill(CampType type, params (int Spot, double VoiceSeconds)[] spots)
    {
        var figures = new Dictionary<int, AnimalPrefab>();
        for (var i = 0; i < spots.Length; i++)
        {
            var id = FirstAnimal + i;
            figures[spots[i].Spot] = Adopt(id, spots[i].VoiceSeconds);
            Place(id, SpotPosition(type, spots[i].Spot));
        }
        return figures;
    }

    /// <summary>Puts the player in the middle of the camp and the camera over it.</summary>
    public void WalkInto(CampType type)
    {
        Player.Transform.Position = Centre(type);
        Meadow.LookAt(Centre(type));
        Meadow.Frames(3);
    }

    public void WalkOut()
    {
        Player.Transform.Position = new Vector2(0f, 1.5f);
        Meadow.Frames(3);
    }

    /// <summary>Presses the camp's harmony button with the pointer, as a player would.</summary>
    public void PressHarmony(CampType type) => Game.Click($"{type}HarmonyButton");

    /// <summary>
    /// Runs frames for this long and writes down, for each figure, the game times (from the first frame run
    /// here) at which its voice started playing.
    /// </summary>
    public List<(double Time, AnimalPrefab Figure)> Listen(IEnumerable<AnimalPrefab> figures, double seconds)
    {
        var watched = figures.ToList();
        var heard = new List<(double, AnimalPrefab)>();
        var start = Meadow.Time;
        var counts = watched.ToDictionary(f => f, f => Meadow.SingsOf(f));
        var frameLimit = Game.FrameLimit(seconds);
        for (var frames = 0L; Meadow.Time - start < seconds; frames++)
        {
            if (frames >= frameLimit) throw new TimeoutException($"Listening for {seconds} s of game time took more than {frameLimit} frames.");
            Game.Step();
            foreach (var figure in watched)
            {
                var now = Meadow.SingsOf(figure);
                for (var i = counts[figure]; i < now; i++) heard.Add((Meadow.Time - start, figure));
                counts[figure] = now;
            }
        }
        return heard;
    }

    public void Dispose() => Meadow.Dispose();
}
