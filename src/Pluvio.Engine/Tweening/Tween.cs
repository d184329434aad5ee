using Pluvio.Engine.Core;

namespace Pluvio.Engine.Tweening;

/// <summary>
/// Something that plays over time: a delay, then one or more loops of <see cref="Duration"/>
/// seconds. The playhead counts from the start of the delay; every move of it fires the
/// callbacks it passes in timeline order, so a long frame never skips or reorders them.
/// Settings are chained through <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for sums of frame times that land a hair short of a due time.</summary>
    internal const double TimeEpsilon = 1e-6;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private TaskCompletionSource? completion;
    private double position;
    private bool playing = true;
    private bool finished;
    private int moves;

    internal Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        Duration = Sanitize(duration);
    }

    public TweenManager Manager { get; }

    /// <summary>What the tween animates; killing by target and the destroyed-object check use it.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (menus that play while the game is paused).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The sequence that owns this tween and plays it, or null for a tween of its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds of all loops, without the delay; infinity for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>False once killed; a dead tween does nothing and is dropped by its manager.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the start values were read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0, position - Delay);

    public int CompletedLoops { get; private set; }

    internal bool IsPaused => !playing;

    /// <summary>Counts playhead moves, so a move can tell that a callback moved or killed the tween under it.</summary>
    private protected int MoveVersion => moves;

    /// <summary>True when the target is an object or component that no longer exists.</summary>
    internal bool IsTargetDead => Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private double EndPosition => Delay + FullDuration;

    /// <summary>A task that completes when the tween completes or is killed; awaiting it in a frame resumes on the main loop.</summary>
    public Task AwaitCompletion()
    {
        if (finished)
        {
            return Task.CompletedTask;
        }

        completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return completion.Task;
    }

    public void Pause()
    {
        if (Parent == null)
        {
            playing = false;
        }
    }

    public void Play()
    {
        if (Parent == null)
        {
            playing = true;
        }
    }

    /// <summary>Jumps to the end: the final values are set and OnComplete runs once.</summary>
    /// <param name="withCallbacks">For sequences: also fire the callbacks inside the timeline that are passed.</param>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsActive || Parent != null)
        {
            return;
        }

        CompleteWithoutKill(withCallbacks);
        if (AutoKill)
        {
            Kill();
        }
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent != null)
        {
            return;
        }

        if (complete)
        {
            CompleteWithoutKill(false);
        }

        IsActive = false;
        OnKilled();
        Invoke(onKill);
        Finish();
    }

    /// <summary>Rewinds to the start (delay included), sets the start values and plays.</summary>
    public void Restart()
    {
        if (!IsActive || Parent != null)
        {
            return;
        }

        MoveBackward(0);
        OnRewound();
        finished = false;
        completion = null;
        playing = true;
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the delay without firing the callbacks on the way.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive || Parent != null)
        {
            return;
        }

        var wasComplete = IsComplete;
        MoveTo(Delay + Math.Max(0, time), false);
        if (IsComplete && !wasComplete)
        {
            Invoke(onComplete);
            Finish();
        }

        playing = andPlay;
    }

    /// <summary>Advances the playhead by one frame's time.</summary>
    internal void Advance(double deltaTime) => MoveTo(position + deltaTime, true);

    /// <summary>Moves the playhead to an absolute position (delay included).</summary>
    internal void MoveTo(double target, bool callbacks)
    {
        if (!IsActive)
        {
            return;
        }

        moves++;
        var end = EndPosition;
        if (target + TimeEpsilon >= end)
        {
            target = end;
        }

        if (target < 0 || double.IsNaN(target))
        {
            target = 0;
        }

        if (target >= position)
        {
            MoveForward(target, callbacks);
        }
        else
        {
            MoveBackward(target);
        }
    }

    /// <summary>Killed together with the sequence that owns it.</summary>
    internal void KillFromParent()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        OnKilled();
        Finish();
    }

    /// <summary>Killed because its target is gone: no callback runs, awaiting code still resumes.</summary>
    internal void KillSilently()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        OnKilled();
        Finish();
    }

    /// <summary>Reads start values; runs once, when the delay has passed.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Sets the values for <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double local, bool callbacks);

    /// <summary>A new loop begins after loop <paramref name="loop"/> - 1 ended.</summary>
    private protected virtual void OnLoopStarted(int loop)
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The playhead was sent back to the very start.</summary>
    private protected virtual void OnRewound()
    {
    }

    private protected static void Invoke(Action? action) => action?.Invoke();

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;

    private void MoveForward(double target, bool callbacks)
    {
        if (IsComplete)
        {
            return;
        }

        var version = moves;
        position = target;
        if (target + TimeEpsilon < Delay)
        {
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            if (callbacks && Fire(onStart, version))
            {
                return;
            }
        }

        var time = Math.Max(0, target - Delay);
        if (Duration <= 0)
        {
            // Nothing to play: the end values are set on the first update.
            Render(0, 0, callbacks);
            if (Interrupted(version))
            {
                return;
            }

            CompletedLoops = Math.Max(1, Loops);
            EndReached(callbacks, version);
            return;
        }

        while (true)
        {
            var loopEnd = (double)(CompletedLoops + 1) * Duration;
            if (time + TimeEpsilon < loopEnd)
            {
                break;
            }

            Render(CompletedLoops, Duration, callbacks);
            if (Interrupted(version))
            {
                return;
            }

            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                EndReached(callbacks, version);
                return;
            }

            if (callbacks && Fire(onStepComplete, version))
            {
                return;
            }

            OnLoopStarted(CompletedLoops);
        }

        Render(CompletedLoops, Math.Max(0, time - ((double)CompletedLoops * Duration)), callbacks);
        if (callbacks && !Interrupted(version))
        {
            Invoke(onUpdate);
        }
    }

    /// <summary>Runs a callback; true when it moved, completed or killed this tween, so the move must stop.</summary>
    private bool Fire(Action? action, int version)
    {
        Invoke(action);
        return Interrupted(version);
    }

    private bool Interrupted(int version) => moves != version || !IsActive;

    private void MoveBackward(double target)
    {
        position = Math.Max(0, target);
        IsComplete = false;
        if (!IsStarted)
        {
            return;
        }

        var time = Math.Max(0, position - Delay);
        var loop = Duration > 0 ? (int)Math.Min(Math.Floor(time / Duration), int.MaxValue - 1) : 0;
        if (Loops > 0)
        {
            loop = Math.Min(loop, Loops - 1);
        }

        CompletedLoops = loop;
        Render(loop, Math.Min(Duration, Math.Max(0, time - ((double)loop * Duration))), false);
    }

    private void EndReached(bool callbacks, int version)
    {
        IsComplete = true;
        if (callbacks && !Fire(onUpdate, version) && !Fire(onStepComplete, version))
        {
            Invoke(onComplete);
        }

        if (Parent != null || !AutoKill)
        {
            Finish();
        }
    }

    private void CompleteWithoutKill(bool withCallbacks)
    {
        if (IsComplete)
        {
            return;
        }

        if (Loops < 0)
        {
            // Endless loops end where the current loop ends.
            if (!IsStarted)
            {
                MoveTo(Delay, false);
            }

            Render(CompletedLoops, Duration, withCallbacks);
            IsComplete = true;
            Invoke(onComplete);
        }
        else
        {
            MoveTo(EndPosition, withCallbacks);
            if (!withCallbacks)
            {
                Invoke(onComplete);
            }
        }

        if (!AutoKill)
        {
            Finish();
        }
    }

    private void Finish()
    {
        finished = true;
        completion?.TrySetResult();
    }
}
