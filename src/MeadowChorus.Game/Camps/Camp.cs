using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Export;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// A bought camp in the meadow with its five spots. While the player stands in its area it shows a music
/// icon and a harmony button; a press plays the harmony, in which the animals on the spots sing in the
/// camp's own pattern and each pays its income once. One harmony at a time: a press while one plays does
/// nothing, so the button cannot be hammered for income. The kinds differ only in <see cref="PlayHarmony"/>.
/// </summary>
public class Camp : SceneComponent, ITriggerHandler
{
    public const string HintToast = "Drag animals onto the spots, then press the note to sing together!";

    /// <summary>The hint for the keys and the pad, which carry animals rather than drag them.</summary>
    public const string HintPrompt = "Carry animals onto the spots with " + ControlPrompt.ControlMarker + ", then press the note to sing together!";

    /// <summary>Every harmony of a camp kind ends with this pause before the next one may start.</summary>
    protected const double EndPauseSeconds = 0.5;

    private const double SilentStepSeconds = 1;

    // Set in the scene.
    public CampType _campType;
    public Spot _spot_01 = null!;
    public Spot _spot_02 = null!;
    public Spot _spot_03 = null!;
    public Spot _spot_04 = null!;
    public Spot _spot_05 = null!;
    public SceneObject? _activeMusicIcon;
    public Button? _harmonyButton;
    public Button? _saveHarmonyButton;

    // Run-time state, never saved.
    private bool isPlaying;
    private bool isPlayerInside;
    private bool hintShown;
    private int playerLayer = -1;

    private readonly List<AnimalPrefab> _singers = new(5);
    private readonly List<float> _chordRatios = new(5);
    private readonly Wait _endPause = Wait.Seconds(EndPauseSeconds);
    private Action? _onClickHarmonyButton;
    private Action? _onClickSaveHarmonyButton;

    public CampType GetCampType() => _campType;

    /// <summary>True from the start of a harmony until its camp kind's whole pattern has ended.</summary>
    public bool IsPlaying => isPlaying;

    public bool IsPlayerInside => isPlayerInside;

    protected override void OnCreated()
    {
        playerLayer = Layers.NameToLayer(Layers.PlayerName);
        if (_saveHarmonyButton != null)
        {
            _onClickSaveHarmonyButton = OnClickSaveHarmonyButton;
            _saveHarmonyButton.Clicked += _onClickSaveHarmonyButton;
        }
        if (_harmonyButton == null) return;
        _onClickHarmonyButton = OnClickHarmonyButton;
        _harmonyButton.Clicked += _onClickHarmonyButton;
    }

    protected override void OnDestroyed()
    {
        if (_harmonyButton != null && _onClickHarmonyButton != null) _harmonyButton.Clicked -= _onClickHarmonyButton;
        if (_saveHarmonyButton != null && _onClickSaveHarmonyButton != null) _saveHarmonyButton.Clicked -= _onClickSaveHarmonyButton;
    }

    protected override void OnStarted() => ShowPresence(false);

    /// <summary>
    /// Disabling stops the harmony's sequence, so its flag is cleared here or the camp would stay mute for
    /// good. The area is gone too, and the player's exit with it: the camp starts again with no one inside.
    /// </summary>
    protected override void OnDisabled()
    {
        isPlaying = false;
        isPlayerInside = false;
        ShowPresence(false);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Layer != playerLayer) return;
        isPlayerInside = true;
        ShowPresence(true);
        if (hintShown) return;
        ToastManager.Instance?.ShowPrompt(HintToast, HintPrompt);
        hintShown = true;
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer != playerLayer) return;
        isPlayerInside = false;
        ShowPresence(false);
    }

    public void OnClickHarmonyButton()
    {
        if (!isPlayerInside) return;
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        TryStartHarmony();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    /// <summary>Writes what the harmony would sing now into a WAV file in the music folder.</summary>
    public void OnClickSaveHarmonyButton()
    {
        if (!isPlayerInside) return;
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Up);
        SongExporter.Instance?.SaveHarmony(this);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void TryStartHarmony()
    {
        if (isPlaying) return;
        isPlaying = true;
        Log.Info($"The {_campType} camp sings its harmony.");
        StartSequence(PlayHarmony());
    }

    /// <summary>The plain camp's harmony: one frame, then it may play again. Every kind opens with that frame.</summary>
    public virtual IEnumerator<Wait?> PlayHarmony()
    {
        yield return null;
        isPlaying = false;
    }

    /// <summary>The spots of each step of this camp kind's pattern, in order; the plain camp has none.</summary>
    public virtual IReadOnlyList<Spot[]> PatternSteps() => [];

    /// <summary>A camp kind's harmony: its opening frame, each step of its pattern, then the closing pause.</summary>
    protected IEnumerator<Wait?> PlayPattern()
    {
        yield return null;
        foreach (var step in PatternSteps())
            yield return Wait.For(PlaySpots(step));
        yield return Wait.For(EndHarmony());
    }

    /// <summary>
    /// What one harmony sings, voice by voice, at the exact timing of <see cref="PlaySpots"/> (a step lasts as
    /// long as its longest voice at its pitch; an empty step takes no time) and without the beat, which belongs
    /// to the music playing in the meadow and not to a song taken away. The shuffled camp shuffles anew.
    /// </summary>
    public List<ScoreNote> HarmonyScore()
    {
        var notes = new List<ScoreNote>(5);
        var at = 0.0;
        foreach (var step in PatternSteps())
        {
            var rate = float.MaxValue;
            var sung = false;
            foreach (var spot in step)
            {
                if (spot.GetOccupant() is not { } singer) continue;
                var treated = singer.TreatedHarmonyVoice;
                // A song taken away starts with the music's first chord, as it keeps no beat of the meadow's music.
                var ratio = ChordRatio(singer, at);
                notes.Add(new ScoreNote(treated?.Clip ?? singer.HarmonyClip, singer.Pitch * ratio, at, treated?.Volume ?? 1f));
                rate = MathF.Min(rate, singer.GetSingRate() * ratio);
                sung = true;
            }
            if (sung) at += rate > 0f ? 1.0 / rate : SilentStepSeconds;
        }
        return notes;
    }

    /// <summary>The end of a camp kind's harmony: the closing pause, then the camp may play again.</summary>
    protected IEnumerator<Wait?> EndHarmony()
    {
        yield return _endPause;
        isPlaying = false;
    }

    /// <summary>
    /// The animals on the given spots sing together once and each pays its income; then the step waits until
    /// the longest of their voices (at its pitch) has ended. Empty spots only leave a log line.
    /// </summary>
    public IEnumerator<Wait?> PlaySpots(IReadOnlyList<Spot> spots)
    {
        _singers.Clear();
        _chordRatios.Clear();
        for (var i = 0; i < spots.Count; i++)
        {
            var occupant = spots[i].GetOccupant();
            if (occupant != null) _singers.Add(occupant);
        }
        if (_singers.Count == 0)
        {
            Log.Info($"No animal stands on the {spots.Count} spot(s) of this step of the {_campType} camp's harmony.");
            yield break;
        }

        // On the beat, a step waits for the music's next one before it sings.
        var toBeat = SoundManager.Instance?.SecondsToNextBeat() ?? 0;
        if (toBeat > 0) yield return Wait.Seconds(toBeat);

        // In tune, each spot sings its tone of the chord sounding now, which also sets how long its song lasts.
        var musicSeconds = SoundManager.Instance?.MusicSeconds ?? 0;
        var rate = float.MaxValue;
        for (var i = 0; i < _singers.Count; i++)
        {
            var ratio = ChordRatio(_singers[i], musicSeconds);
            _chordRatios.Add(ratio);
            rate = MathF.Min(rate, _singers[i].GetSingRate() * ratio);
        }
        for (var i = 0; i < _singers.Count; i++)
        {
            _singers[i].SingInHarmony(_chordRatios[i]);
            _singers[i].EarnIncome();
        }
        _singers.Clear();
        var step = rate > 0f ? 1.0 / rate : SilentStepSeconds;
        yield return Wait.Seconds(SoundManager.Instance?.RoundUpToBeats(step) ?? step);
    }

    /// <summary>How much higher the singer sings to be on its spot's tone of the chord at that moment of the music; 1 out of tune.</summary>
    private float ChordRatio(AnimalPrefab singer, double musicSeconds)
    {
        if (!VoiceTreatments.HasInstance) return 1f;
        return VoiceTreatments.Instance!.HarmonyRatio(singer.HarmonyClip, SpotIndex(singer), musicSeconds);
    }

    /// <summary>0 to 4: which of the camp's spots the singer stands on.</summary>
    private int SpotIndex(AnimalPrefab singer) =>
        _spot_01.occupant == singer ? 0 : _spot_02.occupant == singer ? 1 : _spot_03.occupant == singer ? 2 : _spot_04.occupant == singer ? 3 : 4;

    /// <summary>Spots 1 to 5, in order.</summary>
    protected Spot[] AllSpots() => [_spot_01, _spot_02, _spot_03, _spot_04, _spot_05];

    private void ShowPresence(bool shown)
    {
        _activeMusicIcon?.SetActive(shown);
        _harmonyButton?.SceneObject.SetActive(shown);
        _saveHarmonyButton?.SceneObject.SetActive(shown);
    }
}
