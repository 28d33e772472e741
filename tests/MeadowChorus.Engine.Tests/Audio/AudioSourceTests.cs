/*
 * Checks the life of an AudioSource from Play to its end, through the frames that AudioFixture
 * runs and the calls its recording backend collects. A source changes state at once when told to,
 * while time, gain changes and backend events are settled as frames run, so tests act first, run
 * frames, then look at Time and the event counts. Frames are 0.1 s and Ramp clips hold 100 frames
 * a second with the frame number as value, so an expected sample also names its position. The last
 * test checks that the steady state allocates nothing.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform.Fakes;

namespace MeadowChorus.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Each count is 1 s / pitch / 0.1 s: pitch 2 ends after 5 frames and pitch 0.5 after 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int frames)
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp(frames: 100));   // one second
        source.Pitch = pitch;
        source.Play();

        audio.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        // Time is a position in the clip, not time elapsed, so it advances by the step times the
        // pitch.
        Assert.Equal((frames - 1) * AudioFixture.Step * pitch, source.Time, 0.0001f);

        // The frame that reaches the end also puts Time back to zero, tells the backend once and
        // drops the source from the tracked ones.
        audio.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, audio.Count(AudioBackendEvent.Started, source));
        Assert.Equal(1, audio.Count(AudioBackendEvent.Stopped, source));
        Assert.Equal(0, audio.Runtime.Audio.TrackedSourceCount);
    }

    [Fact]
    public void The_frame_that_starts_a_sound_does_not_count_towards_it()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        // Play has to be called from inside a frame here. Called between frames, as in the other
        // tests, it makes the next frame count in full and Time would read 0.1.
        source.SceneObject.AddComponent<PlayOnFirstUpdate>();

        audio.Frames(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        audio.Frames(1);
        Assert.Equal(0.1f, source.Time, 0.0001f);
    }

    private sealed class PlayOnFirstUpdate : SceneComponent, IUpdatable
    {
        public void Update()
        {
            // Limited to the first frame, because a second Play in frame 2 would restart the sound
            // and hold Time at zero.
            if (Clock.Frame == 1) GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Loop = true;
        source.Play();

        // 25 frames are 2.5 s of a 1 s clip: two full rounds and 0.5 s into the third, with no
        // Stopped event at either wrap.
        audio.Frames(25);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.0001f);
        Assert.Equal(0, audio.Count(AudioBackendEvent.Stopped, source));
    }

    /// <summary>
    /// The text names the case and becomes the failure message. Setting another clip belongs here
    /// because it stops the source instead of carrying on with the new samples.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> WaysToSilence => new()
    {
        { "component disabled", s => s.Enabled = false },
        { "object destroyed", s => s.SceneObject.Destroy() },
        { "stopped", s => s.Stop() },
        { "clip replaced", s => s.Clip = AudioFixture.Ramp() },
    };

    /// <summary>
    /// The second case needs a parent, which the shared test body provides by creating the source's
    /// object under "Figures".
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> WaysToDeactivate => new()
    {
        { "object made inactive", s => s.SceneObject.SetActive(false) },
        { "parent made inactive", s => s.Transform.Parent!.SceneObject.SetActive(false) },
    };

    /// <summary>
    /// Runs the body of the test below with its own cases, so deactivating is held to the same
    /// outcome: one Stopped event and nothing tracked.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToDeactivate))]
    public void A_source_stops_when_its_object_is_made_inactive(string way, Action<AudioSource> deactivate) =>
        A_source_stops_when_it_is_stopped_disabled_or_destroyed(way, deactivate);

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_stops_when_it_is_stopped_disabled_or_destroyed(string way, Action<AudioSource> silence)
    {
        var audio = new AudioFixture();
        var parent = audio.Runtime.Scenes.Active.CreateObject("Figures");
        var source = audio.Runtime.Scenes.Active.CreateObject("Duck", parent.Transform).AddComponent<AudioSource>();
        source.Clip = AudioFixture.Ramp();
        // A looping source can't stop by reaching its end, so the single Stopped event has to come
        // from the action.
        source.Loop = true;
        source.Play();
        audio.Frames(2);

        silence(source);
        audio.Frames(2);   // a destroy lands at the end of its frame, after the audio update

        Assert.False(source.IsPlaying, way);
        Assert.Equal(1, audio.Count(AudioBackendEvent.Stopped, source));
        Assert.Equal(0, audio.Runtime.Audio.TrackedSourceCount);
    }

    [Fact]
    public void Play_on_enable_starts_over_each_time_the_object_comes_back()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        // Disabled before PlayOnEnable is set, so that the enabling below is what starts the
        // sound.
        source.Enabled = false;
        source.PlayOnEnable = true;

        source.Enabled = true;
        audio.Frames(3);
        // Off and on again with no frame between still starts over: Time ends at 0.1, where
        // carrying on would give 0.4.
        source.Enabled = false;
        source.Enabled = true;
        audio.Frames(1);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 0.0001f);
    }

    [Fact]
    public void An_inactive_source_does_not_play()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Enabled = false;

        // Play on a disabled source is dropped, not kept for later, and the backend hears nothing.
        source.Play();
        audio.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Backend.Calls);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Play();
        audio.Frames(5);

        // A restart reaches the backend as a stop and a second start, hence two Started and one
        // Stopped.
        source.Play();
        audio.Frames(1);

        Assert.Equal(0.1f, source.Time, 0.0001f);
        Assert.Equal(2, audio.Count(AudioBackendEvent.Started, source));
        Assert.Equal(1, audio.Count(AudioBackendEvent.Stopped, source));
    }

    [Fact]
    public void A_paused_source_holds_its_place_until_resumed()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Play();
        audio.Frames(3);

        // Pause makes IsPlaying false but keeps Time, unlike Stop or running out. Four frames pass
        // without moving it from 0.3.
        source.Pause();
        audio.Frames(4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 0.0001f);

        source.Resume();
        audio.Frames(2);
        Assert.Equal(0.5f, source.Time, 0.0001f);
        Assert.Equal(1, audio.Count(AudioBackendEvent.Paused, source));
        Assert.Equal(1, audio.Count(AudioBackendEvent.Resumed, source));
    }

    [Fact]
    public void Sounds_follow_the_game_clock_and_hold_while_it_stands_still()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Play();
        audio.Frames(2);

        // A stopped clock differs from Pause: IsPlaying stays true. The backend is still told to
        // pause, once for the whole 30 frames and not once per frame.
        audio.Runtime.Clock.TimeScale = 0f;
        audio.Frames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 0.0001f);
        Assert.Equal(1, audio.Count(AudioBackendEvent.Paused, source));

        audio.Runtime.Clock.TimeScale = 1f;
        audio.Frames(1);
        Assert.Equal(0.3f, source.Time, 0.0001f);
        Assert.Equal(1, audio.Count(AudioBackendEvent.Resumed, source));
    }

    [Fact]
    public void The_gain_is_volume_times_mute_times_the_group_and_the_backend_hears_every_change()
    {
        var audio = new AudioFixture();
        var mixer = new AudioMixer("Base");
        var sfx = mixer.CreateGroup("SFX");
        mixer.ExposeVolume("SfxVolume", sfx);
        var source = audio.NewSource(AudioFixture.Ramp());
        source.OutputGroup = sfx;
        source.Volume = 0.8f;
        source.Play();
        audio.Frames(1);

        // -6.0206 dB halves the gain, so 0.8 × 0.5 = 0.4. The source itself wasn't touched, so the
        // change has to be picked up from the group while the frame runs.
        mixer.SetFloat("SfxVolume", -6.0206f);
        audio.Frames(1);
        Assert.Equal(0.4f, source.EffectiveGain, 0.0001f);
        var change = audio.Backend.Calls[^1];
        Assert.Equal(AudioBackendEvent.Changed, change.Event);
        Assert.Equal(0.4f, change.Gain, 0.0001f);

        // Two properties change before one frame and reach the backend as a single Changed event
        // carrying both, which makes two in all.
        source.Mute = true;
        source.Pitch = 2f;
        audio.Frames(1);
        Assert.Equal(0f, source.EffectiveGain);
        Assert.Equal(2, audio.Count(AudioBackendEvent.Changed, source));
        Assert.Equal((AudioBackendEvent.Changed, 0f, 2f), (audio.Backend.Calls[^1].Event, audio.Backend.Calls[^1].Gain, audio.Backend.Calls[^1].Pitch));

        // A frame in which neither gain nor pitch moved sends nothing.
        audio.Frames(1);
        Assert.Equal(2, audio.Count(AudioBackendEvent.Changed, source));
    }

    /// <summary>
    /// The four samples end just before the position and lie one pitch apart. At frame 30 that is
    /// 26 to 29; at pitch 2 and frame 60 it is 52, 54, 56, 58. Channel 1 of the ramp is negated,
    /// which shows that the right channel was read.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, new[] { 26f, 27f, 28f, 29f })]
    [InlineData(2f, 0, new[] { 52f, 54f, 56f, 58f })]
    [InlineData(1f, 1, new[] { -26f, -27f, -28f, -29f })]
    public void Output_data_is_the_clip_just_before_the_playback_position(float pitch, int channel, float[] expected)
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp(channels: 2));
        source.Pitch = pitch;
        source.Play();
        audio.Frames(3);   // 0.3 s of game time: frame 30 at pitch 1, frame 60 at pitch 2

        var samples = new float[4];
        source.GetOutputData(samples, channel);

        Assert.Equal(expected, samples);
    }

    [Fact]
    public void Output_data_carries_the_gain_and_wraps_only_when_looping()
    {
        var audio = new AudioFixture();
        var clip = AudioFixture.Ramp(frames: 100);
        var once = audio.NewSource(clip, "Once");
        var looping = audio.NewSource(clip, "Looping");
        looping.Loop = true;
        once.Volume = looping.Volume = 0.5f;
        once.Play();
        looping.Play();
        audio.Runtime.Clock.TimeScale = 0.2f;
        audio.Frames(1);   // 0.02 s: frame 2

        // Four samples before frame 2 are frames -2 to 1. Without looping the first two are
        // silence; with it they wrap to 98 and 99, which volume 0.5 turns into 49 and 49.5.
        var samples = new float[4];
        once.GetOutputData(samples, 0);
        Assert.Equal(new[] { 0f, 0f, 0f, 0.5f }, samples);
        looping.GetOutputData(samples, 0);
        Assert.Equal(new[] { 49f, 49.5f, 0f, 0.5f }, samples);
    }

    [Fact]
    public void A_source_that_is_not_playing_outputs_silence()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Play();
        audio.Frames(3);
        source.Pause();

        // Starts non-zero, so the test fails if GetOutputData returns without clearing the array.
        var samples = new[] { 1f, 1f };
        source.GetOutputData(samples, 0);

        Assert.Equal(new[] { 0f, 0f }, samples);
    }

    [Fact]
    public void A_released_clip_is_handed_back_to_the_backend_at_the_end_of_the_frame()
    {
        var audio = new AudioFixture();
        var clip = AudioFixture.Ramp();
        clip.HostHandle = new object();

        audio.Runtime.Audio.ReleaseClip(clip);
        // Released twice on purpose: the clip must reach the backend only once. Nothing is sent
        // until the frame runs, and then HostHandle is cleared as well.
        audio.Runtime.Audio.ReleaseClip(clip);
        Assert.Empty(audio.Backend.Calls);
        audio.Frames(1);

        var call = Assert.Single(audio.Backend.Calls);
        Assert.Equal((AudioBackendEvent.ClipReleased, clip), (call.Event, call.Clip));
        Assert.Null(clip.HostHandle);
    }

    [Fact]
    public void A_new_backend_hears_of_the_sounds_already_playing()
    {
        var audio = new AudioFixture();
        var source = audio.NewSource(AudioFixture.Ramp());
        source.Play();
        audio.Frames(2);

        // Swapping backends in mid-play stops the sound on the old one and starts it on the new
        // one, each exactly once.
        var next = new RecordingAudioBackend();
        audio.Runtime.Audio.Backend = next;
        audio.Frames(1);

        Assert.Equal(1, audio.Count(AudioBackendEvent.Stopped, source));
        Assert.Equal(AudioBackendEvent.Started, Assert.Single(next.Calls).Event);
    }

    [Fact]
    public void Playing_and_metering_thirty_voices_allocates_nothing_once_warm()
    {
        var audio = new AudioFixture();
        var mixer = new AudioMixer("Base");
        var sfx = mixer.CreateGroup("SFX");
        mixer.ExposeVolume("SfxVolume", sfx);
        var clip = AudioFixture.Ramp(frames: 50);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 30; i++)
        {
            var source = audio.NewSource(clip);
            source.OutputGroup = sfx;
            sources.Add(source);
        }
        // Made once outside Run, so that the meter's own array isn't counted.
        var meter = new float[256];

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Each source gets its turn every 30 frames, or 3 s. The 0.5 s clip lasts 0.25 s
                // at pitch 2 and 1 s at pitch 0.5, so sounds also end between turns and the
                // measured run covers starts, stops and gain changes.
                var source = sources[f % sources.Count];
                source.Pitch = f % 2 == 0 ? 2f : 0.5f;
                source.Play();
                source.GetOutputData(meter, 0);
                mixer.SetFloat("SfxVolume", -(f % 20));
                audio.Frames(1);
            }
        }

        Run(200);
        audio.Backend.Clear();
        // The recording backend collects calls, which could allocate by itself. The 50 frames
        // after the swap let the silent one settle before measuring.
        audio.Runtime.Audio.Backend = SilentAudioBackend.Instance;
        Run(50);
        // Counts this thread only, so work on other threads can't disturb the expected zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
