namespace Pluvio.Engine.Timing;

/// <summary>A scheduled callback that can be cancelled before it runs.</summary>
public readonly struct TimerHandle
{
    private readonly Scheduler.Timer? timer;

    internal TimerHandle(Scheduler.Timer timer)
    {
        this.timer = timer;
    }

    public void Cancel()
    {
        if (timer != null)
        {
            timer.Cancelled = true;
        }
    }
}
