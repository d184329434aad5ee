/*
 * Pins down when the engine calls a Behaviour's methods, and how activation, destruction,
 * templates and component search act on a tree of objects. A Probe records each callback by name;
 * tests change objects, step the host one frame at a time and compare the recorded lists. Many
 * lists are cleared between phases, so an expected list often covers just the latest phase. The
 * host is made before each test and disposed after it, which keeps objects from leaking into the
 * next.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Logs callbacks in the order they arrive. OnUpdate lets a test act from inside a running
    /// frame, which calls made between steps cannot do.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = new();

        public Action<Probe>? OnUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update()
        {
            // Logged before the hook runs, so "Update" comes ahead of any callback the hook
            // triggers.
            Calls.Add("Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_arrive_in_lifecycle_order_and_destroy_waits_for_end_of_frame()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // step.
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], p.Calls);

        p.Calls.Clear();
        p.OnUpdate = self =>
        {
            self.GameObject.Destroy();
            Assert.False(self.GameObject.IsDestroyed);
        };
        host.Step();
        // Destroying during Update does not cut the frame short: LateUpdate still runs, then
        // OnDisable and OnDestroy close it.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, host.Runtime.Objects);
    }

    [Fact]
    public void Behaviours_switched_off_and_on_in_any_order_across_frames_update_once_a_frame_and_the_destroyed_leave()
    {
        var root = new GameObject("root");
        var probes = Enumerable.Range(0, 12).Select(i => new GameObject("p" + i, root.Transform).AddComponent<Probe>()).ToList();
        host.Step();
        // The order is scattered on purpose and includes the first and last probes, where faulty
        // bookkeeping of the update list would show.
        foreach (var i in new[] { 7, 2, 11, 0 })
        {
            probes[i].Enabled = false;
        }

        host.Step();
        foreach (var i in new[] { 11, 7 })
        {
            probes[i].Enabled = true;
        }

        // Requested between frames, so the probe still updates in the first of the two steps below
        // and is gone before the second.
        probes[5].GameObject.Destroy();
        probes.ForEach(p => p.Calls.Clear());
        host.Step();
        host.Step();
        for (var i = 0; i < probes.Count; i++)
        {
            var updates = probes[i].Calls.Count(c => c == "Update");
            // Probes 0 and 2 were left disabled and get 0 updates, probe 5 gets 1 before it is
            // removed, and the rest, including the re-enabled 7 and 11, get one per step.
            Assert.Equal(i switch { 0 or 2 => 0, 5 => 1, _ => 2 }, updates);
        }

        root.Destroy();
        host.Step();
        Assert.DoesNotContain(host.Runtime.Objects, go => go.IsDestroyed);
        // The probes were not destroyed directly; the callback reaches them because their objects
        // are children of root.
        Assert.All(probes, p => Assert.Contains("OnDestroy", p.Calls));
    }

    [Fact]
    public void Inactive_object_wakes_on_activation_and_disabling_stops_updates()
    {
        var go = new GameObject("a", active: false);
        var p = go.AddComponent<Probe>();
        host.Step();
        // On an inactive object even Awake is held back until activation, so a step leaves the
        // list empty.
        Assert.Empty(p.Calls);

        go.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], p.Calls);

        p.Calls.Clear();
        p.Enabled = false;
        host.Step();
        Assert.Equal(["OnDisable"], p.Calls);

        p.Calls.Clear();
        p.Enabled = true;
        host.Step();
        // Start is missing because it runs once in a component's life; enabling again brings back
        // OnEnable and the updates.
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], p.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroying_it_destroys_them()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        host.Step();
        p.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays set, while ActiveInHierarchy also depends
        // on the parent. OnDisable arrives at once, without a step.
        Assert.True(child.ActiveSelf);
        Assert.Equal(["OnDisable"], p.Calls);

        parent.Destroy();
        host.Step();
        Assert.True(child.IsDestroyed);
        // OnDisable appears once: the probe was already disabled when it was destroyed, so only
        // OnDestroy is added.
        Assert.Equal(["OnDisable", "OnDestroy"], p.Calls);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame()
    {
        var go = new GameObject("a");
        Probe? late = null;
        var p = go.AddComponent<Probe>();
        p.OnUpdate = self =>
        {
            // The ??= adds a single probe; a plain assignment would add another at every Update.
            late ??= self.GameObject.AddComponent<Probe>();
        };
        host.Step();
        Assert.NotNull(late);
        // A component added during Update gets neither Start nor the LateUpdate of that same
        // frame.
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls);
    }

    [Fact]
    public void Template_builds_inactive_so_awake_sees_configured_fields_and_instances_are_independent()
    {
        var template = new Template("thing", go =>
        {
            go.Tag = "Thing";
            go.AddComponent<Probe>();
            new GameObject("child", go.Transform);
        });

        var a = template.Instantiate(new System.Numerics.Vector3(1, 2, 0));
        var b = template.Instantiate();
        Assert.NotSame(a, b);
        Assert.Equal("Thing", a.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), a.Transform.Position);
        Assert.NotNull(a.Transform.Find("child"));
        // Both callbacks have arrived by the time Instantiate returns, with no step in between.
        Assert.Equal(["Awake", "OnEnable"], a.GetComponent<Probe>()!.Calls);
        a.Destroy();
        host.Step();
        Assert.False(b.IsDestroyed);
    }

    [Fact]
    public void Components_are_found_by_type_in_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var probe = leaf.AddComponent<Probe>();
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, leaf.GetComponentInParent<Probe>());
        mid.SetActive(false);
        // Searches skip inactive objects unless told otherwise, and mid's inactive state hides
        // leaf as well.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // Find follows a slash-separated path from the root's children, while FindDeep takes a
        // bare name at any depth. Both still reach leaf although mid is inactive.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Same(leaf.Transform, root.Transform.FindDeep("leaf"));
    }
}
