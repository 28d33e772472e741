using System.Runtime.Versioning;

// Each test starts its own X server (Xvfb picks a free display), data folder and sound file, so tests run
// side by side; scripts/test.sh sets how many at once from the machine's cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]

// The window tests run the game under Xvfb and read its windows with X tools: Linux only.
[assembly: SupportedOSPlatform("linux")]

// The game's log is kept for each test and shown only when it fails, at the end of its failure message.
[assembly: TestFramework("MeadowChorus.TestLog.LoggedTestFramework", "MeadowChorus.TestLog")]
