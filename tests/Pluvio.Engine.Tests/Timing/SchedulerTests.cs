/*
 * Runs the scheduler and dispatcher on a headless host and checks when waiting code resumes. xUnit
 * builds a new instance for each test, so a test has its own host and clock, disposed afterwards.
 * A test registers async work, a routine, a timer or a post, then calls host.Step, which moves
 * time on by 1/60 s a frame, and reads what was logged.
 */
using System.Collections;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Timing;

namespace Pluvio.Engine.Tests.Timing;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Scheduler Scheduler => host.Runtime.Scheduler;

    [Fact]
    public void Awaited_delay_resumes_on_the_frame_its_time_is_reached()
    {
        var log = new List<long>();
        host.Runtime.RunOnMainLoop(async () =>
        {
            await Scheduler.Delay(0.5f);
            log.Add(host.Runtime.Time.FrameCount);
            await Scheduler.DelayMilliseconds(100);
            log.Add(host.Runtime.Time.FrameCount);
            await Scheduler.NextFrame();
            log.Add(host.Runtime.Time.FrameCount);
        });

        host.Step(40);
        // Each wait counts from the frame on which the one before it resumed: 0.5 s is 30 frames,
        // 100 ms is 6 more and NextFrame adds one.
        Assert.Equal([30L, 36L, 37L], log);
    }

    [Fact]
    public void Scaled_delays_follow_time_scale_and_unscaled_ones_do_not()
    {
        var scaled = false;
        var unscaled = false;
        host.Runtime.Time.TimeScale = 0;
        host.Runtime.RunOnMainLoop(async () =>
        {
            await Scheduler.Delay(0.1f);
            scaled = true;
        });
        host.Runtime.RunOnMainLoop(async () =>
        {
            await Scheduler.DelayUnscaled(0.1f);
            unscaled = true;
        });
        host.Step(10);
        Assert.True(unscaled);
        Assert.False(scaled);
        host.Runtime.Time.TimeScale = 1;
        // No scaled time passed while TimeScale was 0, so the whole 0.1 s, 6 frames, is still to
        // run.
        host.Step(6);
        Assert.True(scaled);
    }

    [Fact]
    public void Cancelled_delay_never_resumes_and_faults_with_cancellation()
    {
        using var cts = new CancellationTokenSource();
        var resumed = false;
        var cancelled = false;
        host.Runtime.RunOnMainLoop(async () =>
        {
            try
            {
                await Scheduler.Delay(1f, cts.Token);
                resumed = true;
            }
            catch (OperationCanceledException)
            {
                cancelled = true;
            }
        });
        host.Step(10);
        cts.Cancel();
        // Goes well beyond frame 60, where the 1 s delay would have ended, so a timer left behind
        // would have shown itself.
        host.Step(100);
        Assert.False(resumed);
        Assert.True(cancelled);
        Assert.Equal(0, Scheduler.PendingTimerCount);
    }

    [Fact]
    public void Routine_waits_and_stops_with_its_owner()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var steps = new List<long>();
        Scheduler.StartRoutine(Body(), owner);
        host.Step(5);
        owner.Enabled = false;
        host.Step(200);
        // Body runs to its first yield inside StartRoutine, hence frame 0. Nested starts in frame
        // 1, where Body resumes, and logs in frame 2. The one-second wait would end near frame 62,
        // but the owner is disabled after frame 5.
        Assert.Equal([0L, 1L, 2L], steps);

        IEnumerator Body()
        {
            steps.Add(host.Runtime.Time.FrameCount);
            yield return null;
            steps.Add(host.Runtime.Time.FrameCount);
            yield return Nested();
            yield return new WaitForSeconds(1f);
            steps.Add(host.Runtime.Time.FrameCount);
        }

        IEnumerator Nested()
        {
            yield return null;
            steps.Add(host.Runtime.Time.FrameCount);
        }
    }

    [Fact]
    public async Task Dispatcher_runs_work_from_other_threads_on_the_main_loop()
    {
        var ranOn = -1;
        await Task.Run(() => host.Runtime.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, because the test may continue on another thread, and it is the
        // thread calling Step that runs the posted work.
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Timer_callback_can_be_cancelled()
    {
        var ran = 0;
        Scheduler.After(0.1f, () => ran++);
        // Adds 10 rather than 1 so the total tells which callback ran: 1, 10 or 11.
        var cancelled = Scheduler.After(0.1f, () => ran += 10);
        cancelled.Cancel();
        host.Step(10);
        Assert.Equal(1, ran);
    }

    private sealed class Owner : Behaviour
    {
    }
}
