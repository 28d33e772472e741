/*
 * Checks Microphone against a scripted device that is fed known speech. Start hands out a clip
 * that fills as frames run, at 60 frames a second, so the position is elapsed time times the
 * clip's rate. The tests then compare position, samples and the script's start and end counts.
 * They cover a full clip, looping, another speech rate, delayed and failing starts, and devices
 * that don't exist. The class joins the global log collection because one test reads the log.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Tests.Platform;

namespace MeadowChorus.Engine.Tests.Audio;

[Collection(GlobalLogCollection.Name)]
public sealed class MicrophoneTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no capture or script carries over.
    /// </summary>
    private readonly TestRuntime _test = new();

    private Microphone Microphone => _test.Runtime.Microphone;
    private ScriptedMicrophone Scripted => (ScriptedMicrophone)_test.Runtime.Services.MicrophoneBackend;

    /// <summary>
    /// Values start at one step, not zero, so that the first spoken value can't be mistaken for
    /// silence.
    /// </summary>
    private static float[] Ramp(int count, float step = 1e-4f)
    {
        var values = new float[count];
        for (var i = 0; i < count; i++) values[i] = (i + 1) * step;
        return values;
    }

    [Fact]
    public void The_clip_fills_at_real_time_with_what_was_spoken_then_silence()
    {
        var speech = Ramp(1000);
        Scripted.Speak(speech);

        var clip = Microphone.Start(null, loop: false, lengthSeconds: 1, sampleRate: 6000)!;
        Assert.Equal((6000, 1, 6000), (clip.Frames, clip.Channels, clip.SampleRate));
        Assert.Equal(0, Microphone.GetPosition(null));   // nothing is heard within the frame of the start

        _test.Frames(3);                                // 3/60 s at 6000 Hz
        Assert.Equal(300, Microphone.GetPosition(ScriptedMicrophone.DefaultDeviceName));
        _test.Frames(27);
        Assert.Equal(3000, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(null));

        var recorded = new float[3000];
        clip.GetData(recorded, 0);
        Assert.Equal(speech, recorded[..1000]);
        Assert.All(recorded[1000..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_when_full_and_keeps_its_position_until_ended()
    {
        Scripted.Speak(Ramp(200));
        Microphone.Start(null, loop: false, lengthSeconds: 1, sampleRate: 600);

        _test.Frames(70);   // 70 frames would be 700 values

        // A full clip ends the recording, but the position stays at 600, the clip's length, until
        // End sets it back to zero.
        Assert.False(Microphone.IsRecording(null));
        Assert.Equal(600, Microphone.GetPosition(null));
        Assert.Equal(1, Scripted.EndCount);             // the device itself was let go
        Microphone.End(null);
        Assert.Equal(0, Microphone.GetPosition(null));
    }

    [Fact]
    public void A_looping_clip_wraps_and_overwrites_from_its_start()
    {
        Scripted.Speak(Ramp(700, 1e-3f));
        var clip = Microphone.Start(null, loop: true, lengthSeconds: 1, sampleRate: 600)!;

        _test.Frames(70);

        Assert.True(Microphone.IsRecording(null));
        // 70 frames at 600 Hz are 700 values, 100 more than the clip holds. Those overwrite frames
        // 0 to 99, while frame 599 keeps value 600.
        Assert.Equal(100, Microphone.GetPosition(null));
        Assert.Equal(601 * 1e-3f, clip.Samples[0], 6);  // value 601 of the speech went back to frame 0
        Assert.Equal(600 * 1e-3f, clip.Samples[599], 6);
    }

    [Fact]
    public void Speech_at_another_rate_is_interpolated_to_the_clip_rate_without_seams_between_frames()
    {
        Scripted.Speak(Ramp(3000, 1e-3f), rate: 3000);   // half the clip's rate: every other value lies between two spoken ones
        var clip = Microphone.Start(null, loop: false, lengthSeconds: 1, sampleRate: 6000)!;

        _test.Frames(20);

        var position = Microphone.GetPosition(null);
        Assert.InRange(position, 1999, 2000);            // one value may wait for the next block
        // Clip frame f lies at spoken value f / 2, so frame 1 is 1.5e-3, halfway between the first
        // two. The line must hold across the boundary that falls about every 100 clip frames,
        // where a block handled without its neighbour would show a jump.
        for (var f = 0; f < position; f++)
            Assert.Equal((1 + f * 0.5f) * 1e-3f, clip.Samples[f], 5);
    }

    [Fact]
    public void Sound_starts_after_the_device_delay_and_a_failing_start_throws_until_the_script_allows()
    {
        Scripted.StartDelaySeconds = 0.5;
        // Only the first start fails. It still counts as a start, hence the StartCount of 2 at the
        // end.
        Scripted.FailingStarts = 1;

        Assert.Throws<MicrophoneException>(() => Microphone.Start(null, false, 1, 6000));
        Assert.False(Microphone.IsRecording(null));

        Microphone.Start(null, false, 1, 6000);
        // 29 frames are 0.483 s, just short of the 0.5 s delay; two more make 0.517 s.
        _test.Frames(29);
        Assert.Equal(0, Microphone.GetPosition(null));
        _test.Frames(2);
        Assert.True(Microphone.GetPosition(null) > 0);
        Assert.Equal(2, Scripted.StartCount);
    }

    [Fact]
    public void Starting_again_ends_the_running_capture_and_an_unknown_device_gives_no_clip()
    {
        using var log = new LogCapture();
        var first = Microphone.Start(null, false, 1, 6000);
        _test.Frames(5);

        // Starting over ends the running capture, gives a new clip and puts the position back to
        // zero.
        var second = Microphone.Start(null, false, 1, 6000);

        Assert.NotSame(first, second);
        Assert.Equal(1, Scripted.EndCount);
        Assert.Equal(0, Microphone.GetPosition(null));
        // An unknown device is no exception, unlike a failing start: the caller gets null and the
        // log names the device.
        Assert.Null(Microphone.Start("Nobody's microphone", false, 1, 6000));
        Assert.Contains(log.Sink.Lines, l => l.Text.Contains("Nobody's microphone"));

        // With no devices left, null has no default to fall back on and gives no clip either.
        Scripted.DeviceNames.Clear();
        Assert.Null(Microphone.Start(null, false, 1, 6000));
    }
}
