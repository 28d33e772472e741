using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Collection;

/// <summary>
/// The real game, started and running, with the collection book's parts at hand, a backend that writes
/// down every sound started, and the fake haptics. Frames are 1/60 s.
/// </summary>
internal sealed class BookRig : IDisposable
{
    public const int Chick = 10001;    // adopting costs 10, recording again 5
    public const int Bunny = 10002;
    public const int Duck = 10003;

    public BookRig()
    {
        Game = HeadlessGame.StartNew();
        Game.StartPlaying();
        Game.Runtime.Audio.Backend = Sounds;
        // A seeded first countdown for every figure, so no income lands by chance inside a test's few frames.
        Game.Find<Game.World.AnimalPrefabController>().random = new Random(7);
        View = Game.Find<CollectionView>();
        Haptics.Clear();
    }

    public HeadlessGame Game { get; }
    public CollectionView View { get; }
    public CollectionCellsPanel Cells => View._cellsPanel;
    public CollectionDetailPanel Detail => View._detailPanel;
    public RecordingAudioBackend Sounds { get; } = new();
    public FakeHaptics Haptics => (FakeHaptics)Game.Services.Haptics;
    public ScrollView Scroll => Cells._scrollRect;

    public static Animal Animal(int id) => AnimalManager.Instance.Animals[id];

    public int StartsOfEffect(string clipName) => Sounds.Calls.Count(c => c.Event == AudioBackendEvent.Started && c.Clip?.Name == clipName);

    public void Open()
    {
        Game.Click("CollectionButton");
        Assert.True(View.IsShown, "The book did not open.");
    }

    /// <summary>One press of the back key; a frame with the key up comes first, so two taps in a row are two presses.</summary>
    public void TapBack()
    {
        Game.Step();
        Game.Runtime.Input.TapKey(Key.Escape);
        Game.Step();
    }

    public bool Shown(string name) => Game.Find(name).ActiveSelf;

    public void Dispose() => Game.Dispose();
}
