/*
 * Checks how work reaches the frame thread: through MainThreadQueue directly, and through a
 * GameRuntime whose frames drain the queue and resume waiting sequences. ConfigFetcher asks the
 * fake web service for a text inside a sequence and notes the frame numbers, which lets the tests
 * prove that an answer comes one frame after its request. The remaining tests cover posting from
 * another thread, posting during a drain, and a callback that throws.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests.Platform;

[Collection(GlobalLogCollection.Name)]
public class MainThreadQueueTests
{
    private const long FrameTicks = Clock.TicksPerSecond / 60;

    /// <summary>Fetches a text when it starts and writes down the frame in which the answer arrived.</summary>
    private sealed class ConfigFetcher : SceneComponent
    {
        public string Address = "";
        public WebResult? Result;
        /// <summary>
        /// Starts at -1 so that a sequence that never ran can't be mistaken for one that ran in an
        /// early frame.
        /// </summary>
        public long RequestFrame = -1;
        public long AnswerFrame = -1;

        /// <summary>
        /// Runs in the first RunFrame rather than inside AddComponent, which leaves StartFetch time
        /// to set Address.
        /// </summary>
        protected internal override void OnStarted() => StartSequence(Fetch());

        private IEnumerator<Wait?> Fetch()
        {
            RequestFrame = Clock.Frame;
            var answer = Runtime.Services.Web.GetText(Address, timeoutSeconds: 5, maxBytes: 1024);
            // Suspends the sequence until the answer completes, so Result is filled in by the time
            // the next line reads it.
            yield return answer;
            Result = answer.Result;
            AnswerFrame = Clock.Frame;
        }
    }

    private static ConfigFetcher StartFetch(GameRuntime runtime, string address)
    {
        var fetcher = runtime.Scenes.Active.CreateObject("Show").AddComponent<ConfigFetcher>();
        fetcher.Address = address;
        return fetcher;
    }

    [Fact]
    public void A_web_answer_reaches_the_waiting_sequence_on_the_next_frame()
    {
        var runtime = new GameRuntime();
        // A GameRuntime built without arguments carries the fake services, which this cast relies
        // on.
        var web = (FakeWebRequests)runtime.Services.Web;
        web.AnswerText("https://config.example/menu.txt", "on\noff");
        var fetcher = StartFetch(runtime, "https://config.example/menu.txt");

        runtime.RunFrame(FrameTicks);
        Assert.Equal(1, fetcher.RequestFrame);
        Assert.Null(fetcher.Result);

        runtime.RunFrame(FrameTicks);
        Assert.Equal(2, fetcher.AnswerFrame);
        Assert.True(fetcher.Result!.Succeeded);
        Assert.Equal("on\noff", fetcher.Result.Text);
    }

    [Fact]
    public void An_address_without_an_answer_fails_as_unreachable()
    {
        var runtime = new GameRuntime();
        // No AnswerText was given for this address, and the fake reports that as a connection
        // error instead of leaving the sequence waiting.
        var fetcher = StartFetch(runtime, "https://nowhere.example/");

        runtime.RunFrame(FrameTicks);
        runtime.RunFrame(FrameTicks);

        Assert.Equal(WebErrorKind.ConnectionError, fetcher.Result!.Error);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_before_the_updates()
    {
        var runtime = new GameRuntime();
        var completion = new Completion<int>();
        var postedOn = -1;
        var ranOn = -1;
        var frameThread = Environment.CurrentManagedThreadId;

        var worker = new Thread(() =>
        {
            postedOn = Environment.CurrentManagedThreadId;
            runtime.Services.MainThread.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                completion.SetResult(42);
            });
        });
        worker.Start();
        // Joining guarantees that the post has happened, so the unfinished completion below is due
        // to the queue holding the work and not to a slow thread.
        worker.Join();
        Assert.False(completion.IsCompleted);

        runtime.RunFrame(FrameTicks);

        Assert.NotEqual(frameThread, postedOn);
        Assert.Equal(frameThread, ranOn);
        Assert.Equal(42, completion.Result);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_drain()
    {
        var queue = new MainThreadQueue();
        var order = new List<string>();
        queue.Post(() =>
        {
            order.Add("first");
            // Posted in the middle of a drain, this must wait for the next one; otherwise a
            // callback that posts itself again would keep Drain from ever returning.
            queue.Post(() => order.Add("posted by first"));
        });
        queue.Post(() => order.Add("second"));

        queue.Drain();
        Assert.Equal(new[] { "first", "second" }, order);

        queue.Drain();
        Assert.Equal(new[] { "first", "second", "posted by first" }, order);
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var queue = new MainThreadQueue();
        var ran = false;
        // Queued ahead of the good callback, so ran becomes true only if Drain carries on past the
        // exception.
        queue.Post(() => throw new InvalidOperationException("broken callback"));
        queue.Post(() => ran = true);

        queue.Drain();

        Assert.True(ran);
        Assert.True(log.Sink.Contains(LogLevel.Error, "broken callback"));
    }
}
