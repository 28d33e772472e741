using System.Numerics;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.World;

/// <summary>
/// The real meadow, started and running, with a seeded start for the figures' countdowns, a backend that
/// writes down every sound started, and a pointer that presses, drags and lets go at world points as a
/// player's mouse would. Frames are 1/60 s.
/// </summary>
internal sealed class MeadowRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <param name="dataFolder">A data folder to keep between two runs; a fresh one of its own when none.</param>
    public MeadowRig(int seed = 7, string? dataFolder = null)
    {
        Game = HeadlessGame.StartNew(o => o.DataFolder = dataFolder);
        Game.StartPlaying();
        // The figure and camp tests follow the voices as they were recorded; the voice settings' own tests switch them on.
        VoiceTreatments.Instance!.Care = VoiceCare.None;
        Figures = Game.Find<AnimalPrefabController>();
        Figures.random = new Random(seed);
        Drag = Game.Find<AnimalDragManager>();
        Game.Runtime.Audio.Backend = Sounds;
        Camera = RenderQuery.FindMainCamera(Game.Runtime)!;
    }

    public HeadlessGame Game { get; }
    public AnimalPrefabController Figures { get; }
    public AnimalDragManager Drag { get; }
    public Camera Camera { get; }
    public RecordingAudioBackend Sounds { get; } = new();
    public FakeHaptics Haptics => (FakeHaptics)Game.Services.Haptics;

    public double Time => Game.Runtime.Clock.Time;

    public static Animal Animal(int id) => AnimalManager.Instance.Animals[id];

    /// <summary>Collects the animal as the game does, which spawns its figure in its slot.</summary>
    public AnimalPrefab Collect(int id)
    {
        AnimalManager.Instance.SetCollected(id, true);
        return Figures.FindAnimalObject(id)!;
    }

    public AnimalPos Slot(int id) => Figures.GetSlots()[id];

    /// <summary>How many times the figure's own voice source has started playing.</summary>
    public int SingsOf(AnimalPrefab figure) => Sounds.Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Source == figure.voiceSource);

    public int StartsOfEffect(string clipName) => Sounds.Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Clip?.Name == clipName);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Game.Step();
    }

    /// <summary>Holds the camera still over a world point, so screen points stay put while a test drags.</summary>
    public void LookAt(Vector2 worldPoint)
    {
        Game.Find<CameraRig>().Follow = null;
        Camera.Transform.Position = worldPoint;
    }

    public Vector2 ScreenOf(Vector2 worldPoint) => Camera.WorldToScreen(worldPoint);

    public void PointerAt(Vector2 screenPoint, bool held)
    {
        Game.Runtime.Input.SetPointer(screenPoint, held);
        Game.Step();
    }

    /// <summary>Presses at the world point, slides there in a few frames from wherever it is held, lets go.</summary>
    public void DragTo(Vector2 from, Vector2 to, int frames = 12)
    {
        PointerAt(ScreenOf(from), held: true);
        for (var i = 1; i <= frames; i++) PointerAt(ScreenOf(Vector2.Lerp(from, to, i / (float)frames)), held: true);
        PointerAt(ScreenOf(to), held: false);
    }

    public void Dispose() => Game.Dispose();
}
