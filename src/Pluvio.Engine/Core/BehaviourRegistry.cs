namespace Pluvio.Engine.Core;

/// <summary>
/// The behaviours of a runtime and the per-frame walks over them. Lists only grow during a
/// walk; behaviours added during a walk wait for the next frame, removed ones leave a hole
/// that is compacted at the end of the frame, so the walks never allocate. Each behaviour
/// knows its slot in each list, so adding and removing cost the same with any number of them.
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

        RemoveFrom(startQueue, b, ref b.StartSlot);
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
                AddTo(updateList, b, ref b.UpdateSlot);
            }

            if ((b.Callbacks & BehaviourCallbacks.LateUpdate) != 0)
            {
                AddTo(lateUpdateList, b, ref b.LateUpdateSlot);
            }

            b.OnEnable();
            if (!b.Started && b.IsRunning && b.StartSlot < 0)
            {
                AddTo(startQueue, b, ref b.StartSlot);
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
        RemoveFrom(updateList, b, ref b.UpdateSlot);
        RemoveFrom(lateUpdateList, b, ref b.LateUpdateSlot);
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
            b.StartSlot = -1;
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
        for (var i = 0; i < updateList.Count; i++)
        {
            updateList[i]!.UpdateSlot = i;
        }

        for (var i = 0; i < lateUpdateList.Count; i++)
        {
            lateUpdateList[i]!.LateUpdateSlot = i;
        }

        hasHoles = false;
    }

    private static void AddTo(List<Behaviour?> list, Behaviour b, ref int slot)
    {
        slot = list.Count;
        list.Add(b);
    }

    private void RemoveFrom(List<Behaviour?> list, Behaviour b, ref int slot)
    {
        if (slot >= 0 && slot < list.Count && ReferenceEquals(list[slot], b))
        {
            list[slot] = null;
            hasHoles = true;
        }

        slot = -1;
    }
}
