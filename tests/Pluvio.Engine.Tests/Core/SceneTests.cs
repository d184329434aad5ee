/*
 * Tests scene switching and the singleton lookup on a headless host. Scenes are registered under a
 * name with a function that builds them; a load is requested by name, and the host is stepped
 * before its result is checked. The background load adds a preload sequence whose yielded values
 * become the reported progress.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;

namespace Pluvio.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Manager : Singleton<Manager>
    {
    }

    [Fact]
    public void Loading_a_scene_replaces_objects_but_keeps_survivors()
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register("A", _ => new GameObject("inA"));
        scenes.Register("B", _ => new GameObject("inB"));
        scenes.LoadScene("A");
        host.Step();
        var survivor = new GameObject("survivor");
        scenes.DontDestroyOnLoad(survivor);
        // Fetched before B loads, so the old object can still be checked after it has left the
        // runtime.
        var inA = host.Runtime.Find("inA")!;

        scenes.LoadScene("B");
        host.Step();
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.True(inA.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.NotNull(host.Runtime.Find("inB"));
        // An unregistered name fails in the call itself, without waiting for a step.
        Assert.Throws<ArgumentException>(() => scenes.LoadScene("missing"));
    }

    [Fact]
    public void Background_load_reports_progress_frame_by_frame_then_builds()
    {
        var scenes = host.Runtime.Scenes;
        var built = false;
        scenes.Register("Game", _ => built = true, Preload);
        var op = scenes.LoadSceneAsync("Game");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            seen.Add(op.Progress);
        }

        Assert.True(built);
        // Each step consumes one yielded value; the fourth finds the sequence finished, builds the
        // scene and reports 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen);

        static IEnumerable<float> Preload()
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
        }
    }

    [Fact]
    public void Singleton_finds_the_live_instance_and_forgets_it_when_destroyed()
    {
        // With no live object the lookup gives null; it does not create an instance.
        Assert.Null(Manager.Instance);
        var go = new GameObject("m");
        var m = go.AddComponent<Manager>();
        Assert.Same(m, Manager.Instance);
        go.Destroy();
        // Destruction happens at the end of the frame, so the singleton is checked after a step.
        host.Step();
        Assert.Null(Manager.Instance);

        // A later object is found again by search.
        var again = new GameObject("m2").AddComponent<Manager>();
        Assert.Same(again, Manager.Instance);
    }
}
