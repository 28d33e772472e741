// The game's log is kept for each test and shown only when it fails, at the end of its failure message.
[assembly: TestFramework("MeadowChorus.TestLog.LoggedTestFramework", "MeadowChorus.TestLog")]
