// The log is process-wide and some tests read what it was told, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game's log is kept for each test and shown only when it fails, at the end of its failure message.
[assembly: TestFramework("MeadowChorus.TestLog.LoggedTestFramework", "MeadowChorus.TestLog")]
