/*
 * Drives a VoiceRecorder with a scripted microphone and a stepped clock, both held by
 * RecorderFixture, and checks the clips, levels, log lines and microphone calls that come out. A
 * test first scripts the microphone, then calls StartRecording and steps frames of 1/60 s until
 * the start has either become a recording or been given up. FramesUntil takes its limit in seconds
 * of that stepped time. Expected times are ranges a few frames wide, because the recorder's state
 * is only seen to change from one frame to the next.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Voice;

public sealed class VoiceRecorderTests
{
    /// <summary>Three seconds and a little more at 44100 Hz: a hum below the threshold, sound from frame 44100 to 88199.</summary>
    private static float[] SpeechInTheMiddleSecond()
    {
        // 140000 values last about 3.17 s, more than the 132300 that a three-second recording
        // takes, so the scripted sound outlasts the automatic stop.
        var speech = new float[140000];
        Array.Fill(speech, 0.01f);
        // Both bounds are loud, which makes exactly 44100 loud frames. With the 4410-frame margin
        // the trim keeps on each side, the clip has 44100 + 2 × 4410 = 52920 frames.
        for (var i = 44100; i <= 88199; i++) speech[i] = 0.4f;
        return speech;
    }

    [Fact]
    public void A_recording_stops_by_itself_after_three_seconds_of_real_time_and_hands_over_the_trimmed_clip_then_level_zero()
    {
        using var test = new RecorderFixture();
        test.Microphone.Speak(SpeechInTheMiddleSecond());
        test.Runtime.Clock.TimeScale = 0.25f;   // a slowed game does not stretch the recording

        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        // Read once IsRecording is true, because the three seconds count from there and not from
        // the call to StartRecording.
        var startedAt = test.RealTime;
        test.FramesUntil(() => test.Clips.Count > 0, 4);

        // The stop can only be noticed on a frame, so it may come up to one frame late; the other
        // half frame leaves room for rounding.
        Assert.InRange(test.ClipTimes[0] - startedAt, 3.0, 3.0 + 1.5 / 60);
        Assert.False(test.Recorder.IsRecording);
        Assert.Equal(52920, test.Clips[0].Frames);       // the whole 3-second clip was recorded: 132300 frames
        // Value 4410 is the first loud one, source frame 44100 after the margin. Doubling 0.4
        // gives 0.8, which stays under full scale, so the plain gain of 2 applies.
        Assert.Equal(0.8f, test.Clips[0].Samples[4410]);
        Assert.Equal(["clip RecordedVoice_Faded 52920", "level 0"], test.Events[^2..]);
        Assert.Equal(1, test.Microphone.EndCount);
        Assert.True(test.Logged(LogLevel.Info, VoiceRecorder.StartedMessage));
        Assert.True(test.Logged(LogLevel.Info, VoiceRecorder.StoppedMessage));

        // 300 frames are five seconds, long enough for a second automatic stop to show up as a
        // second clip.
        test.Frames(300);
        Assert.Single(test.Clips);
    }

    [Fact]
    public void Without_permission_nothing_starts_and_no_clip_ever_comes()
    {
        using var test = new RecorderFixture(granted: false);

        test.Recorder.StartRecording();
        // Checked before any frame has run: the refusal happens inside StartRecording itself and
        // leaves no start pending.
        Assert.False(test.Recorder.IsStarting);
        test.Frames(240);

        Assert.True(test.Logged(LogLevel.Warning, VoiceRecorder.PermissionMissingMessage));
        Assert.False(test.Recorder.IsRecording);
        Assert.Empty(test.Clips);
        Assert.Equal(0, test.Microphone.StartCount);

        test.Permissions.IsMicrophoneGranted = true;     // a later press, once allowed, records
        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
    }

    [Fact]
    public void With_no_device_the_start_gives_up_after_about_three_seconds()
    {
        using var test = new RecorderFixture();
        test.Microphone.DeviceNames.Clear();

        test.Recorder.StartRecording();
        test.FramesUntil(() => !test.Recorder.IsStarting, 4);

        // RealTime is compared directly, without a start time, because StartRecording is called
        // before any frame has been stepped.
        Assert.InRange(test.RealTime, 2.95, 3.1);
        Assert.True(test.Logged(LogLevel.Warning, VoiceRecorder.NoDeviceMessage));
        Assert.False(test.Recorder.IsRecording);
        Assert.Equal(0, test.Microphone.StartCount);
        Assert.Empty(test.Clips);
    }

    [Fact]
    public void A_device_that_shows_up_while_waiting_is_used()
    {
        using var test = new RecorderFixture();
        test.Microphone.DeviceNames.Clear();
        test.Recorder.StartRecording();
        // One second of waiting, well inside the three seconds after which the start would give
        // up.
        test.Frames(60);

        test.Microphone.DeviceNames.Add("Late headset");
        test.FramesUntil(() => test.Recorder.IsRecording, 1);

        Assert.Equal("Late headset", test.Microphone.LastStartedDevice);
    }

    [Fact]
    public void A_first_start_that_throws_is_retried_after_the_delay_and_the_automatic_stop_counts_from_the_second()
    {
        using var test = new RecorderFixture();
        test.Microphone.FailingStarts = 1;

        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 2);
        var startedAt = test.RealTime;
        test.FramesUntil(() => test.Clips.Count > 0, 4);

        // The start that threw is counted too: one failure and one success make two.
        Assert.Equal(2, test.Microphone.StartCount);
        Assert.True(test.Logged(LogLevel.Warning, VoiceRecorder.StartErrorPrefix + "The scripted microphone"));
        Assert.True(test.Logged(LogLevel.Warning, VoiceRecorder.RetryMessage));
        Assert.InRange(startedAt, 0.25, 0.25 + 6 / 60.0);            // the retry delay and a few frames of checks
        // Had the three seconds been counted from the failed attempt, the clip would come at least
        // the 0.25 s retry delay too early and fall below this range.
        Assert.InRange(test.ClipTimes[0] - startedAt, 3.0, 3.0 + 1.5 / 60);
    }

    [Theory]
    [InlineData(2, 0.0, 0.25)]       // both starts throw: over after the retry delay
    [InlineData(0, 60.0, 5.25)]      // the device never delivers: two waits of 2.5 s and the delay
    public void When_the_second_attempt_fails_too_there_is_a_warning_and_no_recording(int failingStarts, double deviceDelay, double expectedEnd)
    {
        using var test = new RecorderFixture();
        test.Microphone.FailingStarts = failingStarts;
        test.Microphone.StartDelaySeconds = deviceDelay;

        test.Recorder.StartRecording();
        test.FramesUntil(() => !test.Recorder.IsStarting, 7);

        // For the silent device the sum is 2.5 + 0.25 + 2.5 = 5.25 s. Six frames of slack cover
        // the checks between those waits.
        Assert.InRange(test.RealTime, expectedEnd, expectedEnd + 6 / 60.0);
        Assert.True(test.Logged(LogLevel.Warning, VoiceRecorder.StartFailedMessage));
        Assert.False(test.Recorder.IsRecording);
        Assert.Equal(2, test.Microphone.StartCount);
        Assert.Equal(0, test.Microphone.OpenCaptureCount);          // a capture that never moved was ended
        test.Frames(240);
        Assert.Empty(test.Clips);
    }

    [Fact]
    public void Starting_twice_runs_one_start_and_starting_while_recording_does_nothing()
    {
        using var test = new RecorderFixture();

        test.Recorder.StartRecording();
        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        // The two earlier calls met a pending start; this one meets a running recording. The 30
        // frames after it give a wrongly accepted start time to show.
        test.Recorder.StartRecording();
        test.Frames(30);

        Assert.Equal(1, test.Microphone.StartCount);
        Assert.False(test.Recorder.IsStarting);
    }

    [Fact]
    public void The_level_follows_the_loudness_with_smoothing_and_waits_for_a_full_window()
    {
        using var test = new RecorderFixture();
        var speech = new float[44100];
        for (var i = 0; i < speech.Length; i++) speech[i] = i % 2 == 0 ? 0.05f : -0.05f;   // RMS 0.05, shown as 0.6
        test.Microphone.Speak(speech);
        // The sign of the scripted values alternates, so any even number of them, such as this
        // window, has an RMS of exactly 0.05.
        test.Recorder._meterWindowFrames = 2000;   // three frames' worth of sound at 735 values a frame

        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        // This list goes on growing as frames run, so atStart marks where the levels of the
        // recording begin.
        var levels = test.Levels;
        var atStart = levels.Count;
        test.Frames(12);

        // The start frame saw 1470 frames, the next 2205: from there on each frame closes a third of the gap to 0.6.
        Assert.Equal(0f, levels[atStart - 1]);
        var expected = 0f;
        // The step is frame time × 20, here a third. After twelve frames the gap left is 0.6 ×
        // (2/3)^12, about 0.005, which is why the last level must lie above 0.59.
        var follow = Math.Clamp((float)(1 / 60.0) * 20f, 0f, 1f);
        for (var i = atStart; i < levels.Count; i++)
        {
            expected += (0.6f - expected) * follow;
            Assert.Equal(expected, levels[i], 4);
        }
        Assert.InRange(levels[^1], 0.59f, 0.6f);
    }

    [Fact]
    public void Loud_sound_saturates_the_level_at_one()
    {
        using var test = new RecorderFixture();
        var speech = new float[44100];
        Array.Fill(speech, 0.5f);
        test.Microphone.Speak(speech);

        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        // Closing a third of the gap each frame takes 23 frames to come within 0.0001 of one; the
        // rest of the 40 leaves time for the first window to fill.
        test.Frames(40);

        Assert.InRange(test.Recorder.Level, 0.9999f, 1f);
    }

    [Fact]
    public void Disabling_while_recording_hands_over_what_was_said_and_disabling_while_starting_ends_nothing()
    {
        using var test = new RecorderFixture();
        test.Microphone.Speak(SpeechInTheMiddleSecond());
        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        test.Frames(45);   // less than a second: the hum only

        // The hand-over happens during this call, so the checks below need no further frame.
        test.Recorder.SceneObject.SetActive(false);

        Assert.Equal(VoiceRecorder.SilentClipName, Assert.Single(test.Clips).Name);
        Assert.Equal(0f, test.Levels[^1]);
        Assert.Equal(0, test.Microphone.OpenCaptureCount);

        test.Recorder.SceneObject.SetActive(true);
        test.Microphone.StartDelaySeconds = 60;
        test.Recorder.StartRecording();
        // Ten frames are far less than the 2.5 s an attempt waits for sound, so the start is still
        // pending when the object is disabled.
        test.Frames(10);
        test.Recorder.SceneObject.SetActive(false);
        Assert.False(test.Recorder.IsStarting);
        Assert.Equal(1, test.Microphone.OpenCaptureCount);          // the abandoned start leaves its capture as it was
        Assert.Single(test.Clips);
    }

    [Fact]
    public void The_meter_allocates_nothing_while_recording()
    {
        using var test = new RecorderFixture(listen: false);   // the fixture's own listeners would allocate
        test.Microphone.Speak(SpeechInTheMiddleSecond());
        test.Recorder.StartRecording();
        test.FramesUntil(() => test.Recorder.IsRecording, 1);
        test.Frames(10);
        // Three windows of 40 frames fit in the three-second recording.
        var allocated = MeadowChorus.Testing.AllocationProbe.Measure(() => test.Frames(40));

        // Making the clip at the automatic stop would allocate. Still recording here shows that
        // the measured frames all came before that stop.
        Assert.True(test.Recorder.IsRecording);
        Assert.Equal(0, allocated);
    }
}
