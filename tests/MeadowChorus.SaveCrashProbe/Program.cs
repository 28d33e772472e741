using MeadowChorus.Game.Save;
using System.Globalization;
using System.Runtime.ExceptionServices;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.SaveCrashProbe;

/// <summary>
/// Writes saves and voices into the data folder given as its argument, round after round, as fast as it
/// can, until it is killed. It prints "ready" once the first round is on disk, so a test knows that from
/// then on a complete save must be found there whenever the process dies. It then waits for a line (or
/// the end) of its standard input, so a test can start it ahead of time and let it go on when it is
/// ready to watch, and prints each round's number as that round begins, so the test can aim its kill at
/// a round and at a moment within it. With "--once" it writes one round and ends, for a test that
/// watches the system calls of a single save. With "--adopt" it writes the saves around a recording
/// instead (<see cref="AdoptionRun"/>).
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready";

    public static int Main(string[] args)
    {
        if (args is [var adoptFolder, AdoptionRun.Flag])
        {
            Log.UseSinks();
            return AdoptionRun.Run(adoptFolder);
        }
        var once = args.Length == 2 && args[1] == "--once";
        if (args.Length != 1 && !once)
        {
            Console.Error.WriteLine("usage: MeadowChorus.SaveCrashProbe DATA_FOLDER [--once]");
            return 2;
        }

        // Standard output carries the ready line and the round numbers only: the saves' own log lines would
        // bury them.
        Log.UseSinks();
        var folder = args[0];
        var saves = new SaveSystem(folder);
        var voicePath = Path.Combine(folder, ProbeSave.VoiceFileName);
        // The game's own way to disk: bytes made here, written on the save writer's thread, so a kill
        // lands in that thread's writes just as it would in the game.
        var mainThread = new MainThreadQueue();
        using var writer = SaveWriter.InBackground(saves, mainThread);
        Exception? failure = null;
        writer.Finished += written => failure ??= written.Error;
        for (long round = 1; ; round++)
        {
            if (round > 1) Say(round.ToString(CultureInfo.InvariantCulture));
            var saveRound = SaveRound.Of(saves.Encode(ProbeSave.Round(round)), skipVoiceFiles: false);
            saveRound.AddVoice(0, ProbeSave.Voice(round), voicePath);
            writer.Enqueue(saveRound);
            writer.Drain();
            mainThread.Drain();
            // A failed write ends the probe as it did when it wrote on this thread, not silently.
            if (failure != null) ExceptionDispatchInfo.Throw(failure);
            if (once) return 0;
            if (round == 1)
            {
                Say(ReadyLine);
                Console.In.ReadLine();
            }
        }
    }

    /// <summary>One line, sent at once: the test reading it times its kill by it.</summary>
    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
