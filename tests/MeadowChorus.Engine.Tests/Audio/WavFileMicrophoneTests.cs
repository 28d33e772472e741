/*
 * Checks WavFileMicrophone, which offers a WAV file as a recording device. The first test installs
 * it as the runtime's microphone backend and steps frames to see how much sound has arrived and
 * with what values; the second checks that an unreadable file gives a warning and no device. The
 * class sits in the log collection because it captures log output.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Tests.Platform;

namespace MeadowChorus.Engine.Tests.Audio;

[Collection(GlobalLogCollection.Name)]
public sealed class WavFileMicrophoneTests
{
    [Fact]
    public void Streams_the_file_in_real_time_mixed_to_mono_and_resampled_then_silence_and_again_from_the_start()
    {
        using var folder = new TempFolder();
        var path = folder.File("speech.wav");
        // Two channels at 3000 Hz, 0.1 s: frame f holds (f, 3f) / 32768, so the mono mix is 2f / 32768.
        var samples = new short[600];
        for (var f = 0; f < 300; f++)
        {
            samples[2 * f] = (short)f;
            samples[2 * f + 1] = (short)(3 * f);
        }
        File.WriteAllBytes(path, new WavBytes().Format(channels: 2, rate: 3000).Data(samples).Build());
        var test = new TestRuntime();
        var device = new WavFileMicrophone(path);
        test.Runtime.Services.MicrophoneBackend = device;

        Assert.Equal(["WAV file speech.wav"], test.Runtime.Microphone.Devices);
        Assert.Equal(0.1, device.SpeechSeconds, 6);
        // The clip runs at twice the file's rate, so clip frame f lies at source frame f / 2 and
        // the 300 source frames fill 600.
        var clip = test.Runtime.Microphone.Start(null, loop: false, lengthSeconds: 1, sampleRate: 6000)!;

        test.Frames(3);   // 0.05 s: half the speech, at the clip's rate
        // 0.05 s at 6000 Hz is 300 frames; one fewer is allowed for rounding.
        Assert.InRange(test.Runtime.Microphone.GetPosition(null), 299, 300);
        test.Frames(9);   // 0.2 s in all
        Assert.InRange(test.Runtime.Microphone.GetPosition(null), 1199, 1200);
        // Even clip frames fall exactly on source frames: clip frame 10 is source frame 5, whose
        // mix is 10 / 32768. Odd ones lie between two source frames and are not compared.
        for (var f = 0; f < 598; f += 2)
            Assert.Equal(2 * (f / 2) / 32768f, clip.Samples[f], 7);
        Assert.All(clip.Samples[600..1199].ToArray(), v => Assert.Equal(0f, v));

        var again = test.Runtime.Microphone.Start(null, false, 1, 6000)!;
        test.Frames(3);
        // Compares 290 frames, a little under the 299 or 300 recorded by now, so rounding at the
        // end cannot matter.
        Assert.Equal(clip.Samples[..290].ToArray(), again.Samples[..290].ToArray());
    }

    [Fact]
    public void A_file_that_cannot_be_read_leaves_no_device_and_one_warning()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("broken.wav");
        // Three bytes per frame agree with one 24-bit channel, leaving the bit depth as the reason
        // to report.
        File.WriteAllBytes(path, new WavBytes().Format(bits: 24, blockAlign: 3).Data(0).Build());

        var device = new WavFileMicrophone(path);

        Assert.Empty(device.Devices);
        Assert.Single(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("broken.wav") && l.Text.Contains("24-bit"));
        Assert.Throws<MicrophoneException>(() => device.Open("WAV file broken.wav", 44100, 0));
    }
}
