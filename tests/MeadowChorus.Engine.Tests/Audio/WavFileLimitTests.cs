/*
 * Checks that WavReader refuses unsuitable paths with an error instead of blocking or loading
 * them, and that it can be stopped partway. For the refusals, each theory row names a case, Make
 * turns that name into a real path, and the read runs on a worker thread against a time limit and
 * an allocation limit. The other two tests cancel a read through StoppingStream and compare
 * reading from disk with reading the same bytes in memory. xUnit creates a new instance for each
 * test case, so every row gets its own temporary folder, removed by Dispose.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Engine.Tests.Platform;

namespace MeadowChorus.Engine.Tests.Audio;

/// <summary>Files that must be refused from their header or their kind, before anything large is read or anything blocks.</summary>
public sealed class WavFileLimitTests : IDisposable
{
    private const long Gigabyte = 1L << 30;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first string selects a case in Make and must match its label exactly, or Make throws;
    /// the second is a fragment the error must contain. The 882000 in the second row is the limit
    /// the test passes to ReadFile.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "a gigabyte that is not a WAV file", "does not start with RIFF" },
        { "a header that declares a gigabyte of sound", "more than the 882000 bytes allowed" },
        { "a format chunk that claims a megabyte", "more than 1024" },
        { "a folder", "it is a folder" },
        { "a named pipe", "it is a named pipe" },
        { "a device", "device" },
    };

    private string Make(string what)
    {
        var path = _folder.File("voice.wav");
        switch (what)
        {
            case "a gigabyte that is not a WAV file":
                using (var file = File.Create(path)) file.SetLength(Gigabyte);   // sparse: no gigabyte is written
                return path;
            case "a header that declares a gigabyte of sound":
            case "a format chunk that claims a megabyte":
            {
                var chunk = what.StartsWith("a header", StringComparison.Ordinal) ? "data" : "fmt ";
                // The chunk has no body but claims 1,073,740,800 bytes. With 44 bytes of headers
                // that still fits inside the gigabyte file, so the claim does not run past the end
                // and the size limit has to refuse it.
                var header = new WavBytes().Format(channels: 8, rate: 384000).Chunk(chunk, [], claimedSize: (uint)(Gigabyte - 1024), pad: false).Build();
                // This replaces the header built above, because that one opens with a valid format
                // chunk and here the oversized one must come first.
                if (chunk == "fmt ") header = new WavBytes().Chunk(chunk, [], claimedSize: 1 << 20, pad: false).Build();
                // Build wrote a RIFF size for the few header bytes alone. The field leaves out its
                // own first 8 bytes, so the extended file needs a gigabyte minus 8.
                BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), (uint)(Gigabyte - 8));
                using var file = File.Create(path);
                file.Write(header);
                file.SetLength(Gigabyte);
                return path;
            }
            case "a folder":
                Directory.CreateDirectory(path);
                return path;
            case "a named pipe":
                // Needs the mkfifo program. Its exit code is checked so that a pipe that was not
                // created fails here and not later as a missing file.
                var mkfifo = Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
                Assert.Equal(0, mkfifo.ExitCode);
                return path;
            case "a device":
                return "/dev/zero";
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task Is_refused_from_its_header_or_kind_at_once_and_without_reading_it_whole(string what, string reasonPart)
    {
        var path = Make(what);

        // The read runs on a thread of its own, so its allocations are counted there.
        var read = Task.Run(() =>
        {
            // The counter belongs to the current thread, so both readings must stay in this lambda
            // with no await between them.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var result = WavReader.ReadFile(path, maxDataBytes: 882_000);
            return (Result: result, Allocated: GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        });
        // A reader that opened the pipe would wait for a writer forever; the test waits five seconds.
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5)));
        Assert.True(first == read, $"{what}: the read is still waiting");
        // The task has already finished; awaiting it unwraps the result and rethrows anything the
        // read threw.
        var (result, allocated) = await read;

        Assert.False(result.Succeeded, what);
        Assert.Contains(reasonPart, result.Error);
        // The ceiling is 1,048,576 bytes, a 1024th of the gigabyte files, which leaves room for
        // small buffers and messages.
        Assert.True(allocated < 1 << 20, $"{what}: {allocated} bytes allocated to refuse it");
    }

    [Fact]
    public void A_read_that_is_stopped_ends_at_its_next_block_without_reading_the_rest()
    {
        // Four seconds of mono sound make 352,800 data bytes. The highest count accepted below is
        // 201,072, so a reader that ignored the stop and ran to the end would fail.
        var bytes = new WavBytes().Format(rate: 44100).Data(new short[44100 * 4]).Build();
        using var stop = new CancellationTokenSource();
        using var stream = new StoppingStream(bytes, stop, afterBytes: 70_000);

        var result = WavReader.Read(stream, long.MaxValue, stop.Token);

        Assert.False(result.Succeeded);
        Assert.Contains("stopped", result.Error);
        Assert.InRange(stream.BytesRead, 70_000, 70_000 + 2 * 64 * 1024);
    }

    [Fact]
    public void A_file_read_from_disk_gives_the_same_sound_as_its_bytes()
    {
        // The odd LIST body adds a pad byte, and 70,000 samples take 140,000 bytes, more than two
        // 64 KiB blocks, so the comparison also covers the joins between blocks.
        var bytes = new WavBytes().Chunk("LIST", [1, 2, 3]).Format(channels: 2, rate: 8000).Data(Enumerable.Range(0, 70_000).Select(i => (short)(i % 3000 - 1500)).ToArray()).Build();
        var path = _folder.File("speech.wav");
        File.WriteAllBytes(path, bytes);

        var fromDisk = WavReader.ReadFile(path);

        Assert.True(fromDisk.Succeeded, fromDisk.Error);
        Assert.Equal(WavReader.Read(bytes).Data!.Samples, fromDisk.Data!.Samples);
    }

    /// <summary>Serves the bytes and, once this many have been read, asks the reader to stop.</summary>
    private sealed class StoppingStream(byte[] bytes, CancellationTokenSource stop, int afterBytes) : MemoryStream(bytes, writable: false)
    {
        public long BytesRead { get; private set; }

        public override int Read(byte[] buffer, int offset, int count) => Count(base.Read(buffer, offset, count));

        public override int Read(Span<byte> buffer) => Count(base.Read(buffer));

        /// <summary>
        /// Cancels only after the bytes have been fetched, so the call that crosses the threshold
        /// still returns its data and the reader notices at its next look at the token. Later calls
        /// cancel again, which has no effect.
        /// </summary>
        private int Count(int read)
        {
            BytesRead += read;
            if (BytesRead >= afterBytes) stop.Cancel();
            return read;
        }
    }
}
