using System.Collections;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Timing;

/// <summary>
/// Awaited delays, engine timers and routines, all resumed on the main loop in the scheduler
/// phase of the frame whose clock has reached them. Delays count game time, never wall time,
/// so a test that steps frames steps them too.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Slack for sums of frame times that land a hair short of a due time.</summary>
    internal const double TimeEpsilon = 1e-6;

    private readonly FrameClock clock;
    private readonly Dispatcher dispatcher;
    private readonly List<Timer> timers = new();
    private readonly List<Timer> dueBuffer = new();
    private readonly List<Routine> routines = new();

    internal Scheduler(FrameClock clock, Dispatcher dispatcher)
    {
        this.clock = clock;
        this.dispatcher = dispatcher;
    }

    public int PendingTimerCount => timers.Count;

    public int RunningRoutineCount => routines.Count;

    /// <summary>Completes after <paramref name="seconds"/> of scaled game time.</summary>
    public Task Delay(float seconds, CancellationToken cancellationToken = default) => AddDelay(seconds, false, cancellationToken);

    /// <summary>Completes after <paramref name="seconds"/> of unscaled time (ignores pauses and slow motion).</summary>
    public Task DelayUnscaled(float seconds, CancellationToken cancellationToken = default) => AddDelay(seconds, true, cancellationToken);

    /// <summary>Completes after a whole number of milliseconds of game time.</summary>
    public Task DelayMilliseconds(int milliseconds, bool unscaled = false, CancellationToken cancellationToken = default) =>
        AddDelay(milliseconds / 1000f, unscaled, cancellationToken);

    /// <summary>Completes in the scheduler phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default) => AddTimer(clock.FrameCount + 1, 0, false, null, cancellationToken).Completion!.Task;

    /// <summary>Calls <paramref name="action"/> once after a delay; the handle can cancel it.</summary>
    public TimerHandle After(float seconds, Action action, bool unscaled = false)
    {
        var t = AddTimer(0, (unscaled ? clock.UnscaledTime : clock.Time) + Math.Max(0, seconds), unscaled, action, default);
        return new TimerHandle(t);
    }

    public Routine StartRoutine(IEnumerator body, Behaviour? owner = null)
    {
        var routine = new Routine(body, owner, clock);

        // The first step runs at once, as the caller expects code before the first yield to run now.
        if (routine.Step())
        {
            routines.Add(routine);
        }

        return routine;
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopRoutines(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void Update()
    {
        RunDueTimers();
        StepRoutines();
        dispatcher.Drain();
    }

    private Task AddDelay(float seconds, bool unscaled, CancellationToken ct)
    {
        var now = unscaled ? clock.UnscaledTime : clock.Time;
        return AddTimer(0, now + Math.Max(0, seconds), unscaled, null, ct).Completion!.Task;
    }

    private Timer AddTimer(long frame, double due, bool unscaled, Action? action, CancellationToken ct)
    {
        var timer = new Timer { DueFrame = frame, DueTime = due, Unscaled = unscaled, Action = action };
        if (action == null)
        {
            timer.Completion = new TaskCompletionSource();
        }

        if (ct.IsCancellationRequested)
        {
            timer.Completion?.TrySetCanceled(ct);
            return timer;
        }

        if (ct.CanBeCanceled)
        {
            timer.Registration = ct.Register(static s =>
            {
                var t = (Timer)s!;
                t.Cancelled = true;
                t.Completion?.TrySetCanceled();
            }, timer);
        }

        timers.Add(timer);
        return timer;
    }

    private void RunDueTimers()
    {
        // Pick the due timers first: completing one may add others, which wait for the next frame.
        dueBuffer.Clear();
        var write = 0;
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            var now = t.Unscaled ? clock.UnscaledTime : clock.Time;
            var due = t.Cancelled || (t.DueFrame > 0 ? clock.FrameCount >= t.DueFrame : now + TimeEpsilon >= t.DueTime);
            if (due)
            {
                dueBuffer.Add(t);
            }
            else
            {
                timers[write++] = t;
            }
        }

        timers.RemoveRange(write, timers.Count - write);

        foreach (var t in dueBuffer)
        {
            t.Registration.Dispose();
            if (t.Cancelled)
            {
                continue;
            }

            if (t.Action != null)
            {
                t.Action();
            }
            else
            {
                t.Completion!.TrySetResult();
            }
        }

        dueBuffer.Clear();
    }

    private void StepRoutines()
    {
        var count = routines.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            if (!routines[i].Step())
            {
                anyEnded = true;
            }
        }

        if (anyEnded)
        {
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    internal sealed class Timer
    {
        public long DueFrame;
        public double DueTime;
        public bool Unscaled;
        public bool Cancelled;
        public Action? Action;
        public TaskCompletionSource? Completion;
        public CancellationTokenRegistration Registration;
    }
}
