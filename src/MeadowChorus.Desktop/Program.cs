using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Desktop.Identity;
using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Desktop.Window;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Desktop;

public static class Program
{
    public const string LogFileName = "meadow-chorus.log";

    public static int Main(string[] args)
    {
        StartMarks.Note("main");
        MemoryTrim.LimitNativeHeaps();
        var parsed = HostOptionsParser.Parse(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (!parsed.IsValid)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptionsParser.Usage);
            return ExitCodes.Usage;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptionsParser.Usage);
            return ExitCodes.Success;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{GameIdentity.Title} {GameIdentity.Version}");
            return ExitCodes.Success;
        }
        if (options.WriteIconsDir != null) return WriteIcons(options.WriteIconsDir);

        // Before the folder and the window: without a display the game would run unseen and end "well".
        if (!GraphicalSession.IsAvailable(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(GraphicalSession.Message);
            return ExitCodes.NoDisplay;
        }

        // Before anything is written: a second copy on the same folder must not even touch the log.
        using var folderLock = DataFolderLock.Take(options.DataDir);
        if (folderLock.HeldByAnotherCopy)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage(options.DataDir));
            return ExitCodes.AlreadyRunning;
        }

        FileLogSink? fileLog = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            fileLog = new FileLogSink(Path.Combine(options.DataDir, LogFileName));
            Log.UseSinks(new ConsoleLogSink(), fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still playable; only the log file is missing.
            Log.Warning($"Cannot write the log in {options.DataDir}: {e.Message}");
        }
        var profileAside = StartUpProfile.Start(options.DataDir);

        try
        {
            // The first line of every run names the version, so a log sent with a report says which build it was.
            Log.Info($"{GameIdentity.Title} {GameIdentity.Version} starting; data folder {options.DataDir}");
            // Set aside before there was a log to say so.
            if (folderLock.SetAsideWarning is { } lockAside) Log.Warning(lockAside);
            if (fileLog?.SetAsideWarning is { } logAside) Log.Warning(logAside);
            if (profileAside != null) Log.Warning(profileAside);
            if (folderLock.Problem is { } lockProblem) Log.Warning($"The data folder is not locked against a second copy, because {lockProblem}.");
            IReadOnlyList<ScriptStep>? script = null;
            if (options.ScriptFile != null)
            {
                try
                {
                    script = ScriptParser.Load(options.ScriptFile);
                }
                catch (ScriptException e)
                {
                    Log.Error(e.Message);
                    return ExitCodes.ScriptFailed;
                }
            }

            // From here on a logout, Ctrl+C or closed terminal closes the window the way its close button does.
            using var signals = CloseSignals.Listen();
            SdlWindowIdentity.SetClassBeforeWindow();
            if (SoftwareRendererThreads.Apply(Environment.GetEnvironmentVariable, Environment.ProcessorCount) is { } threads)
                Log.Info($"{SoftwareRendererThreads.Variable}={threads}: a software renderer (llvmpipe), where one draws, uses {threads} threads.");
            StartMarks.Note("folder locked, log open");
            using var window = new MeadowChorusWindow(options, script, signals);
            StartMarks.Note("window object made");
            window.Run();
            Log.Info($"Meadow Chorus closed with exit code {window.ExitCode}");
            return window.ExitCode;
        }
        catch (Exception e)
        {
            // Last stop: the log file keeps what went wrong, which a crash report on the console alone would not.
            Log.Error($"Meadow Chorus stopped on an error: {e.Message}", e);
            return ExitCodes.Failure;
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in IconWriter.Write(folder)) Console.WriteLine(path);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
