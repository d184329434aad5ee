using Pluvio.Engine.Audio;
using Pluvio.Engine.Input;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;

namespace Pluvio.Engine.Core;

/// <summary>
/// One running engine: its objects, scenes, clock and systems. A host creates one, registers
/// scenes, then calls <see cref="Step"/> once per frame. Each frame runs, in order: input events;
/// fixed physics steps (with trigger callbacks); Start of new behaviours; Update; tweens;
/// scheduler continuations and routines; LateUpdate; end-of-frame destruction and scene loads.
/// The host draws after <see cref="Step"/> returns.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    // Per flow of execution, not per process: parallel tests and side-by-side games each see their own.
    private static readonly AsyncLocal<EngineRuntime?> current = new();

    private readonly List<object> destroyQueue = new();
    private readonly MainLoopSynchronizationContext syncContext;
    private double physicsAccumulator;
    private long rendererSequence;

    public EngineRuntime()
    {
        Time = new FrameClock();
        Dispatcher = new Dispatcher();
        Scheduler = new Scheduler(Time, Dispatcher);
        Scenes = new SceneManager();
        Input = new InputSystem(this);
        Tweens = new TweenManager();
        Physics = new PhysicsWorld();
        Behaviours = new BehaviourRegistry();
        Registry = new RuntimeRegistry(this);
        syncContext = new MainLoopSynchronizationContext(Dispatcher);
        Current = this;
    }

    /// <summary>
    /// The runtime whose frame is running, else the one most recently created (or made current)
    /// on this flow of execution and not disposed; what scene-wide lookups search.
    /// </summary>
    public static EngineRuntime? Current
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Things of which a running game keeps one each (scene managers, the game context), by type.</summary>
    public RuntimeRegistry Registry { get; }

    public FrameClock Time { get; }

    public Scheduler Scheduler { get; }

    public Dispatcher Dispatcher { get; }

    public SceneManager Scenes { get; }

    public InputSystem Input { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>The sound device; hosts without one keep the silent default.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public List<GameObject> Objects { get; } = new();

    private bool hasForgotten;

    /// <summary>Every live world renderer, unsorted.</summary>
    public List<Renderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    /// <summary>Every live interface canvas, unsorted.</summary>
    public List<UI.Canvas> Canvases { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The active camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (c.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    internal BehaviourRegistry Behaviours { get; }

    /// <summary>Makes this the runtime that scene-wide lookups search (tests that keep several).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of unscaled time.</summary>
    public void Step(float deltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        var previousRuntime = Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        Current = this;
        InFrame = true;
        try
        {
            Time.Advance(deltaSeconds);
            Input.ProcessEvents();
            StepPhysics();
            Behaviours.RunStart();
            Behaviours.RunUpdate();
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
            Scheduler.Update();
            Behaviours.RunLateUpdate();
            UI.CanvasLayout.Run(Canvases);
            FlushDestroyed();
            Scenes.EndOfFrame();
            FlushDestroyed();
            Behaviours.Compact();
        }
        finally
        {
            InFrame = false;
            Current = previousRuntime;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs code outside a frame as if on the main loop (set-up code in tests and hosts).</summary>
    public void RunOnMainLoop(Action action)
    {
        var previous = SynchronizationContext.Current;
        var previousRuntime = Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        Current = this;
        try
        {
            action();
        }
        finally
        {
            Current = previousRuntime;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>The first live component of type T in the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Objects)
        {
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
            {
                go.GetComponents(list);
            }
        }

        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in Objects)
        {
            if (go.ActiveInHierarchy && go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in Objects)
        {
            if (go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var go in Objects.ToArray())
        {
            if (go.Transform.Parent == null)
            {
                go.DestroyNow();
            }
        }

        ForgetDestroyed();
        Registry.Clear();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal long NextRendererSequence() => ++rendererSequence;

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    private void StepPhysics()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0 || Time.DeltaTime <= 0)
        {
            return;
        }

        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator + Scheduler.TimeEpsilon >= step && steps < 8)
        {
            Physics.Step(step);
            physicsAccumulator -= step;
            steps++;
        }

        if (steps == 8)
        {
            physicsAccumulator = 0;
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may queue more (OnDestroy destroying others); they go in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    go.DestroyNow();
                    break;
                case Component c when !c.IsDestroyed:
                    c.GameObject.DestroyComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
        ForgetDestroyed();
    }

    /// <summary>A destroyed object leaves <see cref="Objects"/> at the next <see cref="ForgetDestroyed"/>.</summary>
    internal void ForgetLater() => hasForgotten = true;

    // One pass over the list for everything destroyed together, instead of one search per object.
    internal void ForgetDestroyed()
    {
        if (hasForgotten)
        {
            hasForgotten = false;
            Objects.RemoveAll(static go => go.IsDestroyed);
        }
    }
}
