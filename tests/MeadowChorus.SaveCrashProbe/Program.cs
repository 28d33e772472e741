using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;

namespace MeadowChorus.SaveCrashProbe;

/// <summary>
/// Writes saves and voices into the data folder given as its argument, round after round, as fast as it
/// can, until it is killed. It prints "ready" once the first round is on disk, so a test knows that from
/// then on a complete save must be found there whenever the process dies. With "--once" it writes
/// one round and ends, for a test that watches the system calls of a single save.
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready";

    public static int Main(string[] args)
    {
        var once = args.Length == 2 && args[1] == "--once";
        if (args.Length != 1 && !once)
        {
            Console.Error.WriteLine("usage: MeadowChorus.SaveCrashProbe DATA_FOLDER [--once]");
            return 2;
        }

        // Standard output carries only the ready line; a line per save would only slow the rounds down.
        Log.UseSinks();
        var folder = args[0];
        var saves = new SaveSystem(folder);
        var voicePath = Path.Combine(folder, ProbeSave.VoiceFileName);
        for (long round = 1; ; round++)
        {
            saves.Write(ProbeSave.Round(round));
            VoiceFileStore.WriteWav(ProbeSave.Voice(round), voicePath);
            if (once) return 0;
            if (round == 1)
            {
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
            }
        }
    }
}
