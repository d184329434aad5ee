namespace Pluvio.Engine.Core;

/// <summary>
/// The behaviours of a runtime and the per-frame walks over them. Lists only grow during a
/// walk; behaviours added during a walk wait for the next frame, removed ones leave a hole
/// that is compacted at the end of the frame, so the walks never allocate.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour?> startQueue = new();
    private readonly List<Behaviour?> updateList = new();
    private readonly List<Behaviour?> lateUpdateList = new();
    private bool hasHoles;

    public int RunningCount { get; private set; }

    public void Register(Behaviour b)
    {
        b.Callbacks = BehaviourCallbackCache.For(b.GetType());
        RefreshRunning(b);
    }

    public void Unregister(Behaviour b)
    {
        if (b.IsRunning)
        {
            StopRunning(b);
        }

        RemoveFrom(startQueue, b);
    }

    /// <summary>Brings the running state in line with enabled, active and alive.</summary>
    public void RefreshRunning(Behaviour b)
    {
        var go = b.GameObject;
        if (!b.Awoken && go.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.Awoken = true;
            b.Awake();
        }

        var shouldRun = b.Enabled && go.ActiveInHierarchy && !b.IsDestroyed && !go.IsDestroyed;
        if (shouldRun == b.IsRunning)
        {
            return;
        }

        if (shouldRun)
        {
            b.IsRunning = true;
            RunningCount++;
            if ((b.Callbacks & BehaviourCallbacks.Update) != 0)
            {
                updateList.Add(b);
            }

            if ((b.Callbacks & BehaviourCallbacks.LateUpdate) != 0)
            {
                lateUpdateList.Add(b);
            }

            b.OnEnable();
            if (!b.Started && b.IsRunning && !startQueue.Contains(b))
            {
                startQueue.Add(b);
            }
        }
        else
        {
            StopRunning(b);
        }
    }

    public void StopRunning(Behaviour b)
    {
        if (!b.IsRunning)
        {
            return;
        }

        b.IsRunning = false;
        RunningCount--;
        RemoveFrom(updateList, b);
        RemoveFrom(lateUpdateList, b);
        b.OnDisable();
    }

    public void RunStart()
    {
        // Start may enable further behaviours; they start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b == null)
            {
                continue;
            }

            startQueue[i] = null;
            if (b.IsRunning && !b.Started)
            {
                b.Started = true;
                b.Start();
            }
        }

        startQueue.Clear();
    }

    public void RunUpdate()
    {
        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updateList[i];
            if (b != null && b.Started && b.IsRunning)
            {
                b.Update();
            }
        }
    }

    public void RunLateUpdate()
    {
        var count = lateUpdateList.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdateList[i];
            if (b != null && b.Started && b.IsRunning)
            {
                b.LateUpdate();
            }
        }
    }

    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        updateList.RemoveAll(static b => b == null);
        lateUpdateList.RemoveAll(static b => b == null);
        hasHoles = false;
    }

    private void RemoveFrom(List<Behaviour?> list, Behaviour b)
    {
        var i = list.IndexOf(b);
        if (i >= 0)
        {
            list[i] = null;
            hasHoles = true;
        }
    }
}
