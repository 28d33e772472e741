using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Singing;

namespace MeadowChorus.Game.World;

/// <summary>
/// The figure of a collected animal in the meadow. On its own timer it earns the animal's income every
/// <c>IncomeInterval</c> ÷ pitch seconds of game time and then sings, unless it stands on a camp spot
/// (the timer waits) or its adoption screen is open (it still earns, quietly, without singing).
/// Life cycle: built from the animal's template as a child of its slot, then <see cref="Init"/>; never
/// destroyed or moved to another slot while the game runs. Its controller ticks it once a frame (one
/// update for every figure, rather than one each: a meadow may hold thousands).
/// </summary>
public sealed class AnimalPrefab : SceneComponent, IAnimationEventReceiver
{
    /// <summary>The pitch the adoption screen's preview assumes, whatever zone the figure stands in.</summary>
    public const float PreviewPitch = 1f;

    /// <summary>Name of the child the camera looks at in focus mode.</summary>
    public const string focusPointName = "FocusPoint";

    /// <summary>Float parameter of the body animator: how fast one pass of the singing clip plays.</summary>
    public const string SingSpeedParameter = "SingSpeed";

    /// <summary>Trigger of the body animator that starts the singing clip.</summary>
    public const string SingTrigger = "Sing";

    /// <summary>The voice sung; the template's default until the animal reports a recorded one.</summary>
    public AudioClip _voiceClip = null!;

    public AnimalCanvas canvas = null!;
    public Animator bodyAnimator = null!;
    public AudioSource voiceSource = null!;

    /// <summary>True while the adoption screen is open for this animal.</summary>
    public bool isEditing;

    /// <summary>Game seconds gathered towards the next income.</summary>
    public float incomeTimer;

    /// <summary>Written by the camp spots: the timer rests while the figure stands on one.</summary>
    public bool isOnSpot;

    private Random _random = Random.Shared;

    /// <summary>The area's pitch to come back to once a harmony's chord tone has been sung; 0 while none is sounding.</summary>
    private float _pitchAfterHarmony;

    /// <summary>The voice sung instead of <see cref="_voiceClip"/> while <see cref="useOverrideClip"/> is set; only the controller changes these.</summary>
    public AudioClip? overrideClip;

    public bool useOverrideClip;

    public Animal Animal { get; private set; } = null!;

    public Transform? FocusPoint { get; private set; }

    /// <summary>Where the random start of the first countdown comes from; the controller hands over its own.</summary>
    internal void UseRandom(Random random) => _random = random;

    public void Init(Animal animal)
    {
        Animal = animal;
        animal.VoiceChanged += OnVoiceChanged;
        animal.EditingChanged += OnEditingChanged;
        animal.PlayVoiceRequested += SingPreview;

        bodyAnimator = GetComponent<Animator>()!;
        voiceSource = GetComponent<AudioSource>()!;
        SoundManager.Instance?.UseEffectsGroup(voiceSource);
        canvas = SceneObject.GetComponentInChildren<AnimalCanvas>(includeInactive: true)!;
        canvas.Bind(animal);

        FocusPoint = Transform.Find(focusPointName);

        isEditing = false;
        incomeTimer = RandomUpTo(animal.IncomeInterval);
        Prepare(_voiceClip);
    }

    /// <summary>One frame of the income countdown.</summary>
    public void Tick()
    {
        // A harmony's chord tone lasts for its song; after it the figure sings at its area's pitch again.
        if (_pitchAfterHarmony > 0f && !voiceSource.IsPlaying) EndHarmonyPitch();
        if (isOnSpot) return;
        incomeTimer += Clock.DeltaTime;
        var period = Animal.IncomeInterval / voiceSource.Pitch;
        if (incomeTimer < period) return;

        EarnIncome();
        if (!isEditing) Sing();
        // A long frame pays once and keeps what is left over.
        incomeTimer %= period;
    }

    /// <summary>
    /// Plays the voice once with the singing animation, paced so one pass lasts as long as the voice. A quiet
    /// animal only moves its song; the adoption screen's preview is always heard, since it is there to be heard.
    /// </summary>
    public void Sing() => Sing(voiced: !Animal.isQuiet || isEditing, take: null);

    /// <summary>A camp's harmony: the camp is where a quiet animal is heard, so its voice plays.</summary>
    public void SingInHarmony() => SingInHarmony(1f);

    /// <summary>A camp's harmony, this much higher (or lower) than its area's pitch for this one song: its tone of the chord.</summary>
    public void SingInHarmony(float chordRatio)
    {
        if (_pitchAfterHarmony > 0f) EndHarmonyPitch();
        if (chordRatio != 1f)
        {
            _pitchAfterHarmony = voiceSource.Pitch;
            voiceSource.Pitch = _pitchAfterHarmony * chordRatio;
        }
        Sing(voiced: true, take: null);
    }

    private void EndHarmonyPitch()
    {
        voiceSource.Pitch = _pitchAfterHarmony;
        _pitchAfterHarmony = 0f;
    }

    /// <summary>An area gives the figure its pitch; a harmony's chord tone, if one is sounding, gives way to it.</summary>
    public void SetAreaPitch(float pitch)
    {
        _pitchAfterHarmony = 0f;
        voiceSource.Pitch = pitch;
    }

    /// <summary>
    /// Sings along with the adoption screen's preview, paced by the take being heard: a take recorded again is
    /// not the animal's voice until the player confirms it.
    /// </summary>
    private void SingPreview(AudioClip? take) => Sing(voiced: !Animal.isQuiet || isEditing, take);

    private void Sing(bool voiced, AudioClip? take)
    {
        var pitch = isEditing ? PreviewPitch : voiceSource.Pitch;
        var recorded = take ?? (!useOverrideClip || isEditing ? _voiceClip : overrideClip!);
        // The settings' voice when it is made; until then, for the moment its making takes, the recording as it is.
        var treated = VoiceTreatments.HasInstance ? VoiceTreatments.Instance!.Ready(recorded) : null;
        var clip = treated?.Clip ?? recorded;
        var length = clip.Length;
        bodyAnimator.SetFloat(SingSpeedParameter, length > 0f ? pitch * (1f / length) : 0f);
        voiceSource.Clip = clip;
        voiceSource.Volume = treated?.Volume ?? 1f;
        if (voiced) voiceSource.Play();
        // The body's animator rests between songs; waking it begins at rest, and the trigger starts the song.
        bodyAnimator.Enabled = true;
        bodyAnimator.SetTrigger(SingTrigger);
    }

    /// <summary>The song's last pose is the resting one, so the animator can rest until the next song.</summary>
    public void OnAnimationEvent(string name)
    {
        if (name == AnimalFigureAnimations.SongEndedEvent) bodyAnimator.Enabled = false;
    }

    public void EarnIncome()
    {
        Animal.RaiseIncome(Animal.Income);
        if (!isEditing) canvas.PlayIncomeEffect();
    }

    /// <summary>Plays per second at its area's pitch; the override voice does not count.</summary>
    public float GetSingRate() => Pitch / _voiceClip.Length;

    public AudioClip GetVoiceClip() => _voiceClip;

    /// <summary>What a camp's harmony hears from this figure: the costume's lent voice while one is worn, else its own.</summary>
    public AudioClip HarmonyClip => useOverrideClip ? overrideClip! : _voiceClip;

    /// <summary>The harmony's voice as the settings make it sing, once it is made.</summary>
    public TreatedVoice? TreatedHarmonyVoice => VoiceTreatments.HasInstance ? VoiceTreatments.Instance!.Ready(HarmonyClip) : null;

    /// <summary>The pitch its zone gives it (1 outside the zones).</summary>
    public float Pitch => _pitchAfterHarmony > 0f ? _pitchAfterHarmony : voiceSource.Pitch;

    public void SetNameSortingOrder(int order) => canvas.SetSortingOrder(order);

    protected override void OnDestroyed()
    {
        if (Animal == null) return;
        Animal.VoiceChanged -= OnVoiceChanged;
        Animal.EditingChanged -= OnEditingChanged;
        Animal.PlayVoiceRequested -= SingPreview;
    }

    private void OnVoiceChanged(AudioClip clip)
    {
        _voiceClip = clip;
        Prepare(clip);
    }

    /// <summary>The voice is made for the settings as soon as it is known, so it is ready by the time it sings.</summary>
    private static void Prepare(AudioClip? clip)
    {
        if (clip != null && VoiceTreatments.HasInstance) VoiceTreatments.Instance!.Prepare(clip);
    }

    private void OnEditingChanged(bool editing) => isEditing = editing;

    /// <summary>Uniform over [0, max], both ends included: whole steps of 2^-24 of the range.</summary>
    private float RandomUpTo(int max)
    {
        const int steps = 1 << 24;
        return _random.Next(steps + 1) / (float)steps * max;
    }
}
