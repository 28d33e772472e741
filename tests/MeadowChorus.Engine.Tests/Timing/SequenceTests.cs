/*
 * Checks on which frame a sequence resumes from various waits, and how it stops or fails. Setup
 * hands a test its own runtime and a Runner that has already had a frame; the test starts
 * sequences on it, steps the frames by hand and compares the frame numbers, times or trace entries
 * they left. StartSequence runs the body up to its first wait before it returns, so the first
 * entry exists before a further frame is stepped.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests.Timing;

public class SequenceTests
{
    private sealed class Runner : SceneComponent, IUpdatable
    {
        public readonly List<string> Trace = new();
        public void Update() => Trace.Add("update");
    }

    /// <summary>
    /// The frame run here lets the new component start first, so a test starts its sequences
    /// between frames and their waits count from the next one stepped.
    /// </summary>
    private static (TestRuntime, Runner) Setup()
    {
        var test = new TestRuntime();
        var runner = test.Create("Runner").AddComponent<Runner>();
        test.Frame();
        return (test, runner);
    }

    /// <summary>
    /// Notes the frame number before and after the wait, so the difference is the number of frames
    /// it took. A list with one entry means the wait is still going on.
    /// </summary>
    private static IEnumerator<Wait?> Record(List<long> frames, Clock clock, Wait wait)
    {
        frames.Add(clock.Frame);
        yield return wait;
        frames.Add(clock.Frame);
    }

    [Theory]
    [InlineData(1.0, 50, 50)]   // frames of 1/50 s end exactly on the deadline: resumes on that frame, not one later
    [InlineData(0.5, 40, 20)]   // the same with frames of 1/40 s
    [InlineData(1.0, 60, 60)]   // sixty frames of 1/60 s (rounded to whole ticks) end just past the deadline
    [InlineData(0.5, 60, 30)]
    [InlineData(0.01, 60, 1)]   // shorter than a frame: the next frame
    [InlineData(0.0, 60, 1)]    // zero still waits for the next frame
    public void A_game_time_wait_resumes_on_the_first_frame_at_or_past_its_deadline(double seconds, int framesPerSecond, long framesLater)
    {
        var (test, runner) = Setup();
        var frames = new List<long>();
        var start = test.Clock.Frame;
        var frameTicks = Clock.ToTicks(1.0 / framesPerSecond);
        runner.StartSequence(Record(frames, test.Clock, Wait.Seconds(seconds)));

        // Two hundred frames outlast the longest case, which needs 60, so a late wait shows as a
        // wrong frame number and not as a missing entry.
        for (var i = 0; i < 200; i++) test.Frame(frameTicks);

        Assert.Equal(new[] { start, start + framesLater }, frames);
    }

    /// <summary>
    /// The first frame leaves 0.8 s of the wait and the second goes far past its end, so the
    /// difference is 2. Resuming one frame late would give 3, which the last frame leaves room for.
    /// </summary>
    [Fact]
    public void A_long_frame_resumes_the_wait_once_in_that_frame()
    {
        var (test, runner) = Setup();
        var frames = new List<long>();
        runner.StartSequence(Record(frames, test.Clock, Wait.Seconds(1)));

        test.Frame(Clock.ToTicks(0.2));
        test.Frame(Clock.ToTicks(5));   // a hitch far past the deadline
        test.Frame();

        Assert.Equal(2, frames[1] - frames[0]);
    }

    /// <summary>
    /// At half speed a game second takes two real ones, so the same length of 1 gives 60 frames in
    /// real time and 120 in game time. The 130 frames stepped cover both.
    /// </summary>
    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_game_time_waits_follow_it()
    {
        var (test, runner) = Setup();
        var real = new List<long>();
        var game = new List<long>();
        test.Clock.TimeScale = 0.5f;
        runner.StartSequence(Record(real, test.Clock, Wait.Realtime(1)));
        runner.StartSequence(Record(game, test.Clock, Wait.Seconds(1)));

        test.Frames(130);

        Assert.Equal(60, real[1] - real[0]);
        Assert.Equal(120, game[1] - game[0]);
    }

    [Fact]
    public void One_reused_wait_object_times_every_round_from_its_own_start()
    {
        var (test, runner) = Setup();
        var times = new List<double>();
        // The one object is yielded again in each round, so it must take its deadline anew there.
        // If it kept the first one, the second round would end on the next frame instead of ten
        // seconds later.
        var interval = Wait.Realtime(10);
        IEnumerator<Wait?> Loop()
        {
            while (true)
            {
                yield return interval;
                times.Add(test.Clock.RealTime);
            }
        }
        var start = test.Clock.RealTime;
        runner.StartSequence(Loop());

        // 35 s take in the ends at 10, 20 and 30 s and stop short of the one at 40.
        test.Seconds(35);

        Assert.Equal(3, times.Count);
        for (var i = 0; i < 3; i++) Assert.Equal(start + 10 * (i + 1), times[i], 2);
    }

    /// <summary>
    /// The conditions are opposites of one flag: Until ends when its condition turns true and While
    /// when its own turns false, so one change must release both in the same frame.
    /// </summary>
    [Fact]
    public void Until_and_while_check_their_condition_every_frame()
    {
        var (test, runner) = Setup();
        var flag = false;
        var untilFrames = new List<long>();
        var whileFrames = new List<long>();
        runner.StartSequence(Record(untilFrames, test.Clock, Wait.Until(() => flag)));
        runner.StartSequence(Record(whileFrames, test.Clock, Wait.While(() => !flag)));

        test.Frames(5);
        Assert.Single(untilFrames);
        flag = true;
        test.Frame();

        Assert.Equal(2, untilFrames.Count);
        Assert.Equal(untilFrames[1], whileFrames[1]);
    }

    [Fact]
    public void Any_resolves_with_whichever_finishes_first()
    {
        var (test, runner) = Setup();
        var guideEnd = new Completion<bool>();
        // Winner is the position in this list: 0 for the completion, 1 for the time-out.
        var race = Wait.Any(guideEnd, Wait.Realtime(5));
        var resumedAt = -1.0;
        IEnumerator<Wait?> Body()
        {
            yield return race;
            resumedAt = test.Clock.RealTime;
        }
        var start = test.Clock.RealTime;
        runner.StartSequence(Body());

        test.Seconds(1);
        guideEnd.SetResult(true);
        // A result set between frames is acted on in the next one, so the race ends after 61
        // frames, about 1.017 s.
        test.Frame();
        Assert.Equal(0, race.Winner);
        Assert.InRange(resumedAt - start, 1.0, 1.05);

        // The same race with nothing completing ends on the time-out.
        var timeout = Wait.Any(new Completion<bool>(), Wait.Realtime(5));
        resumedAt = -1;
        IEnumerator<Wait?> Second()
        {
            yield return timeout;
            resumedAt = test.Clock.RealTime;
        }
        start = test.Clock.RealTime;
        runner.StartSequence(Second());
        test.Seconds(6);
        Assert.Equal(1, timeout.Winner);
        Assert.Equal(5.0, resumedAt - start, 2);
    }

    /// <summary>
    /// The child's first step also runs inside StartSequence, so both start entries exist before a
    /// frame is stepped. The parent goes on once the child has run out, about 0.5 s later.
    /// </summary>
    [Fact]
    public void A_nested_sequence_runs_in_place_and_its_parent_goes_on_after_it()
    {
        var (test, runner) = Setup();
        var trace = new List<string>();
        IEnumerator<Wait?> Child()
        {
            trace.Add("child start");
            yield return Wait.Seconds(0.5);
            trace.Add("child end");
        }
        IEnumerator<Wait?> Parent()
        {
            trace.Add("parent start");
            yield return Wait.For(Child());
            trace.Add("parent end");
        }
        runner.StartSequence(Parent());

        Assert.Equal(new[] { "parent start", "child start" }, trace);
        test.Seconds(1);
        Assert.Equal(new[] { "parent start", "child start", "child end", "parent end" }, trace);
    }

    [Fact]
    public void A_completion_result_reaches_the_waiting_sequence()
    {
        var (test, runner) = Setup();
        var loaded = new Completion<bool>();
        // Null means the body has not got past its wait, which a plain false could not tell from a
        // result of false.
        bool? seen = null;
        IEnumerator<Wait?> Body()
        {
            yield return loaded;
            seen = loaded.Result;
        }
        runner.StartSequence(Body());
        test.Frames(3);
        Assert.Null(seen);

        loaded.SetResult(true);
        loaded.SetResult(false);   // the first result wins
        test.Frame();

        Assert.True(seen);
    }

    [Fact]
    public void Disabling_or_destroying_the_component_stops_its_sequences()
    {
        var (test, runner) = Setup();
        var other = test.Create("Other").AddComponent<Runner>();
        test.Frame();
        var ticksA = 0;
        var ticksB = 0;
        // Waits before it counts, so starting it adds nothing and the number is that of the frames
        // it resumed in.
        IEnumerator<Wait?> Count(Action tick)
        {
            while (true)
            {
                yield return null;
                tick();
            }
        }
        var a = runner.StartSequence(Count(() => ticksA++));
        var b = other.StartSequence(Count(() => ticksB++));
        test.Frames(3);

        runner.Enabled = false;
        other.SceneObject.Destroy();
        test.Frames(3);

        Assert.Equal(3, ticksA);
        Assert.Equal(4, ticksB);   // a destroyed object lives out its frame
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);

        runner.Enabled = true;   // re-enabling does not bring a stopped sequence back
        test.Frames(2);
        Assert.Equal(3, ticksA);
    }

    [Fact]
    public void A_sequence_started_during_a_frame_runs_to_its_first_wait_at_once_and_resumes_next_frame()
    {
        var test = new TestRuntime();
        var starter = test.Create("Starter").AddComponent<StartsInUpdate>();
        test.Frame();   // OnStarted, then Update starts the sequence

        Assert.Equal(new[] { (starter.StartFrame, "before wait") }, starter.Trace);
        test.Frame();
        Assert.Equal((starter.StartFrame + 1, "after wait"), starter.Trace[1]);
    }

    private sealed class StartsInUpdate : SceneComponent, IUpdatable
    {
        public readonly List<(long, string)> Trace = new();
        /// <summary>
        /// Minus one means not started yet; Update runs each frame and relies on this to start the
        /// sequence just once.
        /// </summary>
        public long StartFrame = -1;

        public void Update()
        {
            if (StartFrame >= 0) return;
            StartFrame = Clock.Frame;
            StartSequence(Body());
        }

        private IEnumerator<Wait?> Body()
        {
            Trace.Add((Clock.Frame, "before wait"));
            yield return null;
            Trace.Add((Clock.Frame, "after wait"));
        }
    }

    [Fact]
    public void An_error_in_a_sequence_is_logged_and_ends_only_that_sequence()
    {
        var sink = new MeadowChorus.Engine.Logging.MemoryLogSink();
        // The log's sinks are static, so the swap reaches beyond this test; the finally below puts
        // the shared test sink back even when an assertion fails.
        MeadowChorus.Engine.Logging.Log.UseSinks(sink);
        try
        {
            var (test, runner) = Setup();
            var survivorTicks = 0;
            IEnumerator<Wait?> Failing()
            {
                yield return null;
                throw new InvalidDataException("broken save");
            }
            IEnumerator<Wait?> Survivor()
            {
                while (true)
                {
                    yield return null;
                    survivorTicks++;
                }
            }
            var failing = runner.StartSequence(Failing());
            runner.StartSequence(Survivor());

            // Failing throws in the first of these frames. Survivor must still tick in all three,
            // including the one in which its neighbour threw.
            test.Frames(3);

            Assert.False(failing.IsRunning);
            Assert.IsType<InvalidDataException>(failing.Failure);
            Assert.Equal(3, survivorTicks);
            Assert.True(sink.Contains(MeadowChorus.Engine.Logging.LogLevel.Error, "broken save"));
        }
        finally
        {
            MeadowChorus.Engine.Logging.Log.UseSinks(MeadowChorus.TestLog.TestLogSink.Instance);
        }
    }

    [Fact]
    public void Waiting_with_reused_waits_allocates_nothing_per_frame()
    {
        var (test, runner) = Setup();
        // All thirty sequences share this wait. A round takes about three frames for it and one
        // for the null, so the 600 warm-up frames go through both some 150 times before the
        // measuring starts.
        var wait = Wait.Seconds(0.05);
        IEnumerator<Wait?> Loop()
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
        for (var i = 0; i < 30; i++) runner.StartSequence(Loop());
        test.Frames(600);

        var before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Switching the object off from inside the body does not break off the running step, which
    /// goes on to the next yield or the end. Without a further wait the last line is therefore
    /// reached; with one, the stopped sequence is not resumed and it is not.
    /// </summary>
    [Theory]
    [InlineData(false)]   // disables its component in its last step
    [InlineData(true)]    // disables it and then waits once more
    public void A_sequence_that_disables_its_own_component_ends_quietly(bool waitsAfterwards)
    {
        var (test, runner) = Setup();
        var reachedEnd = false;
        IEnumerator<Wait?> HideMyself()
        {
            yield return null;
            runner.SceneObject.SetActive(false);
            if (waitsAfterwards) yield return null;
            reachedEnd = true;
        }
        var sequence = runner.StartSequence(HideMyself());

        test.Frames(3);

        Assert.False(sequence.IsRunning);
        Assert.Null(sequence.Failure);
        Assert.Equal(!waitsAfterwards, reachedEnd);
    }
}
