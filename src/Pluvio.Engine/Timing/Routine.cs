using System.Collections;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Timing;

/// <summary>
/// A frame-driven routine: an iterator stepped on the main loop. It may yield null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, a
/// <see cref="Task"/> or another iterator (run to its end first). A routine owned by a behaviour
/// stops when the behaviour is disabled or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly FrameClock clock;
    private double wakeTime;
    private bool wakeUnscaled;
    private Func<bool>? waitCondition;
    private Task? waitTask;

    internal Routine(IEnumerator body, Behaviour? owner, FrameClock clock)
    {
        stack.Push(body);
        Owner = owner;
        this.clock = clock;
        IsRunning = true;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Steps the routine if its wait is over; returns false once it has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Owner != null && !Owner.IsActiveAndEnabled)
        {
            IsRunning = false;
            return false;
        }

        if (!WaitIsOver())
        {
            return true;
        }

        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (SetWait(top.Current))
            {
                return true;
            }
        }

        IsRunning = false;
        return false;
    }

    private bool WaitIsOver()
    {
        if (waitCondition != null)
        {
            if (!waitCondition())
            {
                return false;
            }

            waitCondition = null;
        }

        if (waitTask != null)
        {
            if (!waitTask.IsCompleted)
            {
                return false;
            }

            waitTask = null;
        }

        var now = wakeUnscaled ? clock.UnscaledTime : clock.Time;
        return now + Scheduler.TimeEpsilon >= wakeTime;
    }

    /// <summary>Records what the routine waits for; false when the value asks for no wait (step on).</summary>
    private bool SetWait(object? value)
    {
        switch (value)
        {
            case null:
                wakeTime = 0;
                return true;
            case WaitForSeconds w:
                wakeUnscaled = false;
                wakeTime = clock.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                wakeUnscaled = true;
                wakeTime = clock.UnscaledTime + w.Seconds;
                return true;
            case WaitUntil w:
                wakeTime = 0;
                waitCondition = w.Condition;
                return true;
            case Task t:
                wakeTime = 0;
                waitTask = t;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            default:
                wakeTime = 0;
                return true;
        }
    }
}
