/*
 * Checks how RegularFile opens paths and sets them aside, against real entries in a temporary
 * folder. Make puts a named pipe, a folder or a link to a device at one path and returns the
 * FileKind expected there, and NotFiles pairs those three with four ways of opening. The refusal
 * test runs the open on another task, so that a blocked open becomes a failure and not a hung run.
 * The other tests cover plain files, locking and the renaming done by SetAside.
 */
using System.Diagnostics;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Tests.Platform;

namespace MeadowChorus.Engine.Tests.Files;

/// <summary>
/// Opening what a hostile data folder can hold in place of a file: nothing but a regular file is ever
/// used, and no open waits, whatever it is opened for.
/// </summary>
public sealed class RegularFileTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three things times four ways to open gives twelve cases. The things are named, not made,
    /// because this static method has no test instance and so no folder; Make turns the name into
    /// the real entry.
    /// </summary>
    public static TheoryData<string, FileMode, FileAccess> NotFiles()
    {
        var data = new TheoryData<string, FileMode, FileAccess>();
        foreach (var what in new[] { "a named pipe", "a folder", "a device" })
        {
            data.Add(what, FileMode.Open, FileAccess.Read);
            // Create and Append are paired with Write because .NET rejects both modes for read
            // access alone, and that error would hide the refusal under test.
            data.Add(what, FileMode.Create, FileAccess.Write);
            data.Add(what, FileMode.Append, FileAccess.Write);
            data.Add(what, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Anything_but_a_regular_file_is_refused_at_once_and_left_as_it_was(string what, FileMode mode, FileAccess access)
    {
        var (path, kind) = Make(what);

        var open = Task.Run(() => RegularFile.Open(path, mode, access));
        // Polling IsCompleted does not rethrow the task's exception as Wait would, so a refusal
        // reaches the asserts below.
        if (!SpinWait.SpinUntil(() => open.IsCompleted, Limit))
        {
            // Someone at the other end, so the stuck open can return and the test end.
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite)) { }
            Assert.Fail($"opening {what} for {access} waited");
        }

        // The task wraps what Open threw in an AggregateException, so the refusal itself is the
        // inner exception. If Open had succeeded, Exception would be null and this assert would
        // fail.
        var refused = Assert.IsType<NotAFileException>(open.Exception?.InnerException);
        Assert.Equal(kind, refused.Kind);
        // Looking at the path again shows that Create, above all, did not replace the entry with a
        // plain file.
        Assert.Equal(kind, FileKinds.Of(path));
    }

    [Fact]
    public void A_regular_file_opens_as_asked_appends_at_its_end_and_locks_out_a_second_exclusive_open()
    {
        var path = _folder.File("plain.txt");
        File.WriteAllText(path, "ab");

        using (var append = RegularFile.Open(path, FileMode.Append, FileAccess.Write))
            append.Write("cd"u8);
        Assert.Equal("abcd", File.ReadAllText(path));

        // This handle stays open until the method ends, so the next open meets a lock that is
        // still held.
        using var held = RegularFile.Open(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var taken = Assert.ThrowsAny<IOException>(() => RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None));
        // ThrowsAny accepts every IOException, a missing file included, so the exact code is
        // compared too.
        Assert.Equal(11, taken.HResult);
        Assert.IsType<FileNotFoundException>(Assert.ThrowsAny<IOException>(() => RegularFile.Open(_folder.File("none"), FileMode.Open, FileAccess.Read)));
    }

    [Fact]
    public void What_is_not_a_file_is_set_aside_under_a_free_name_and_a_file_or_nothing_is_left_alone()
    {
        var (pipe, _) = Make("a named pipe");
        // This folder takes the first aside name, so SetAside has to go on to the one ending in
        // "-2".
        Directory.CreateDirectory(pipe + RegularFile.AsideSuffix);
        var file = _folder.File("plain.txt");
        File.WriteAllText(file, "kept");

        var warning = RegularFile.SetAside(pipe);

        Assert.Equal(FileKind.Missing, FileKinds.Of(pipe));
        Assert.Equal(FileKind.Pipe, FileKinds.Of(pipe + RegularFile.AsideSuffix + "-2"));
        Assert.Equal($"thing was set aside as thing{RegularFile.AsideSuffix}-2, unopened, because it is a named pipe, not a file: {_folder.Path}", warning);
        Assert.Null(RegularFile.SetAside(file));
        // The pipe was moved away above, so the same path now stands for the case where nothing is
        // there.
        Assert.Null(RegularFile.SetAside(pipe));
        Assert.Equal("kept", File.ReadAllText(file));
    }

    private (string Path, FileKind Kind) Make(string what)
    {
        var path = _folder.File("thing");
        switch (what)
        {
            case "a named pipe":
                // The test needs a mkfifo command on the machine. Checking its exit code makes a
                // failed setup show here and not as a puzzling result of Open.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return (path, FileKind.Pipe);
            case "a folder":
                Directory.CreateDirectory(path);
                return (path, FileKind.Directory);
            default:
                // A link to the null device: opened, it is the device.
                File.CreateSymbolicLink(path, "/dev/null");
                return (path, FileKind.Special);
        }
    }
}
