using System.Reflection;
using MeadowChorus.Engine.Logging;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace MeadowChorus.TestLog;

/// <summary>
/// xUnit as it is, but with the game's log going to <see cref="TestLogSink"/>: a test project names it in its
/// <c>[assembly: TestFramework]</c>, and then a failing test's message ends with what the game logged during
/// it, while a passing test prints nothing of the log.
/// </summary>
public sealed class LoggedTestFramework : XunitTestFramework
{
    // xUnit keeps the names of its options to itself; this one makes every message reach the sink below
    // from the test's own code path, in order, before the test goes on.
    private const string SynchronousMessageReporting = "xunit.execution.SynchronousMessageReporting";

    public LoggedTestFramework(IMessageSink diagnosticMessageSink)
        : base(diagnosticMessageSink)
    {
        // Before the first test starts, the console would still get the game's lines.
        Log.UseSinks(TestLogSink.Instance);
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            executionOptions.SetValue(SynchronousMessageReporting, (bool?)true);
            base.RunTestCases(testCases, new LogReporter(executionMessageSink), executionOptions);
        }
    }

    /// <summary>
    /// Sees each test's messages before the runner does. A test's start is reported from the code path the
    /// test then runs on, so the lines begun there follow the test into its code; its failure gets them.
    /// </summary>
    private sealed class LogReporter(IMessageSink runner) : LongLivedMarshalByRefObject, IMessageSink
    {
        // Tests running side by side report at the same time; the runner was written for one message at a time.
        private readonly Lock _gate = new();

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestStarting)
            {
                // Whatever sinks the last test left (tests that swap them run one at a time), this one starts
                // with its log kept for it.
                Log.UseSinks(TestLogSink.Instance);
                TestLogSink.BeginTest();
            }
            else if (message is ITestFailed failed && TestLogSink.LinesOfThisTest() is { } lines)
            {
                message = WithLog(failed, lines);
            }
            lock (_gate) return runner.OnMessage(message);
        }

        private static TestFailed WithLog(ITestFailed failed, string lines)
        {
            var messages = (string[])failed.Messages.Clone();
            messages[0] += "\n\nThe game's log during the test:\n" + lines.TrimEnd('\n');
            return new TestFailed(failed.Test, failed.ExecutionTime, failed.Output, failed.ExceptionTypes, messages,
                failed.StackTraces, failed.ExceptionParentIndices);
        }
    }
}
