namespace Pluvio.Engine.Core;

/// <summary>
/// Scenes registered by name. A scene has an optional preload (a sequence of progress values,
/// stepped once per frame in a background load, for example while content loads on another
/// thread) and a builder that creates its objects. Loading destroys every object of the old
/// scene except those marked to survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private readonly Scene persistent = new("DontDestroyOnLoad");
    private PendingLoad? pending;

    /// <summary>The scene that is active before the first one is loaded.</summary>
    public const string StartSceneName = "Untitled";

    internal SceneManager()
    {
        ActiveScene = new Scene(StartSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene => persistent;

    public bool IsRegistered(string name) => definitions.ContainsKey(name);

    public void Register(string name, Action<Scene> build, Func<IEnumerable<float>>? preload = null)
    {
        definitions[name] = new SceneDefinition(build, preload);
    }

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        var def = Lookup(name);
        pending = new PendingLoad(name, def, new SceneLoadOperation(name), background: false);
    }

    /// <summary>Loads a scene over several frames, reporting progress.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var def = Lookup(name);
        var op = new SceneLoadOperation(name);
        pending = new PendingLoad(name, def, op, background: true);
        return op;
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        var obj = root.GameObject;
        obj.Scene.RemoveRoot(obj);
        obj.Scene = persistent;
        persistent.AddRoot(obj);
        foreach (var child in obj.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            child.GameObject.Scene = persistent;
        }
    }

    /// <summary>Runs at the end of a frame: steps a background load or applies a pending one.</summary>
    internal void EndOfFrame()
    {
        var load = pending;
        if (load == null)
        {
            return;
        }

        if (load.Background && load.StepPreload())
        {
            return;
        }

        if (!load.Background)
        {
            while (load.StepPreload())
            {
            }
        }

        pending = null;
        Apply(load);
    }

    private void Apply(PendingLoad load)
    {
        var old = ActiveScene;
        var roots = old.RootObjects.ToArray();
        foreach (var go in roots)
        {
            go.DestroyNow();
        }

        if (roots.Length > 0)
        {
            roots[0].Runtime.ForgetDestroyed();
        }

        ActiveScene = new Scene(load.Name);
        load.Definition.Build(ActiveScene);
        load.Operation.Complete();
    }

    private SceneDefinition Lookup(string name) =>
        definitions.TryGetValue(name, out var def) ? def : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private sealed record SceneDefinition(Action<Scene> Build, Func<IEnumerable<float>>? Preload);

    private sealed class PendingLoad(string name, SceneDefinition definition, SceneLoadOperation operation, bool background)
    {
        private IEnumerator<float>? steps;

        public string Name => name;

        public SceneDefinition Definition => definition;

        public SceneLoadOperation Operation => operation;

        public bool Background => background;

        /// <summary>Advances the preload by one step; false when it has finished.</summary>
        public bool StepPreload()
        {
            if (definition.Preload == null)
            {
                return false;
            }

            steps ??= definition.Preload().GetEnumerator();
            if (!steps.MoveNext())
            {
                steps.Dispose();
                return false;
            }

            // Keep 1 for the moment the scene is really built.
            operation.Progress = Math.Clamp(steps.Current, operation.Progress, 0.99f);
            return true;
        }
    }
}
