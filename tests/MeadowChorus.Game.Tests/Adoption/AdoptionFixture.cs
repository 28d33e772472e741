using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Adoption;

/// <summary>
/// A new game run to the meadow with the scripted microphone speaking a tone, the first animal adopted
/// and its adoption screen open. The microphone is granted unless the test says otherwise.
/// </summary>
internal sealed class AdoptionFixture : IDisposable
{
    public const int FirstAnimalId = 10001;

    public AdoptionFixture(bool granted = true, Action<AdoptionFixture>? beforeOpening = null)
    {
        Game = HeadlessGame.StartNew();
        Permissions.IsMicrophoneGranted = granted;
        Permissions.AnswerOnRequest = granted;
        Microphone.Speak(Tone(seconds: 1.5f, amplitude: 0.3f));
        var manager = Game.Find<GameManager>();
        Game.StartPlaying();

        View = Game.Find<AdoptView>();
        Animal = AnimalManager.Instance.Animals[FirstAnimalId];
        beforeOpening?.Invoke(this);
        Open();
    }

    public HeadlessGame Game { get; }
    public AdoptView View { get; }
    public Animal Animal { get; }

    public FakePermissions Permissions => (FakePermissions)Game.Services.Permissions;
    public ScriptedMicrophone Microphone => (ScriptedMicrophone)Game.Services.MicrophoneBackend;

    public string VoicePath => Path.Combine(Game.DataFolder, Animal.animalData.VoiceFileName);

    public bool MusicMuted
    {
        get
        {
            SoundManager.Instance!._baseMixer.GetFloat(SoundManager.BgmVolumeParameter, out var decibels);
            return decibels <= Decibels.Silence;
        }
    }

    /// <summary>Adopts the animal as the book would; goes through the unlock screen when the interface shows it.</summary>
    private void Open()
    {
        AnimalManager.Instance.Adopt(Animal);
        Game.Step();
        var unlock = Game.Find<UnlockView>();
        if (unlock.IsShown) Game.Click("UnlockContinueButton");
        if (!View.IsShown) View.Show(Animal);
        Game.Step();
    }

    /// <summary>Presses record and runs until the recording has come back.</summary>
    public void RecordTake()
    {
        Game.Click("RecordStartButton");
        Game.AdvanceUntil(() => View.State == AdoptView.UIState.Recorded, limitSeconds: 6, "The recording");
    }

    /// <summary>
    /// Confirms this adoption and, once the camera's visit has handed the meadow back, pays for recording the
    /// animal again from its page in the book, holding <paramref name="gold"/> before paying. Returns what the
    /// figures earn from then on, since they keep earning while the screens are open.
    /// </summary>
    public Func<long> ConfirmThenRecordAgain(long gold)
    {
        Game.Click("CompleteButton");
        Game.Advance(0.1);
        Game.AdvanceUntil(() => !Game.Find("AllUIBlock").ActiveInHierarchy, limitSeconds: 6, "The camera's visit");
        Wallet.Instance.SetGold(gold);
        var earned = 0L;
        AnimalManager.Instance.IncomeEarned += amount => earned += amount;
        Game.Click("CollectionButton");
        Game.Click("CollectionCell1");
        Game.Click("EditButton");
        Game.Step();
        Assert.True(View.IsShown, "Recording again did not open the screen.");
        return () => earned;
    }

    /// <summary>One press of the back key, after a frame with it up.</summary>
    public void TapBack()
    {
        Game.Step();
        Game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        Game.Step();
    }

    public static float[] Tone(float seconds, float amplitude)
    {
        var samples = new float[(int)(seconds * VoiceRecorder.SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 440f * i / VoiceRecorder.SampleRate);
        return samples;
    }

    public void Dispose() => Game.Dispose();
}
