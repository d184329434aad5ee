using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Engine.Platform;
using Pluvio.Engine.Storage;

namespace Pluvio.Game.Core;

/// <summary>
/// One running game: its player store, wall clock, chance, asset folder, catalogs, event bus,
/// session fields and the scene managers of its runtime. The host makes one per game and throws
/// it away with the game; the design's static names (<see cref="GameBase"/>, the catalogs'
/// Instance, GameManager.Instance, ...) look into <see cref="Current"/>.
/// </summary>
public sealed class GameContext
{
    // The context of a flow of execution that runs no game of its own (store and catalog tests,
    // tools before a board exists); each test and each thread starts without one.
    private static readonly AsyncLocal<GameContext?> unbound = new();

    private readonly Dictionary<Type, object> catalogs = new();
    private readonly Dictionary<Type, object> parts = new();
    private readonly List<CatalogProblem> catalogProblems = [];
    private ISettingsStore? store;
    private AssetDatabase? assets;
    private SkeletonLibrary? skeletons;

    /// <summary>A game on <paramref name="runtime"/>, which then finds it; with none, the current flow's game.</summary>
    public GameContext(EngineRuntime? runtime = null)
    {
        Runtime = runtime;
        if (runtime != null)
        {
            runtime.Registry.Set(this);
        }
        else
        {
            unbound.Value = this;
        }
    }

    /// <summary>
    /// The game of the running (or current) engine runtime; where that runtime has none, the
    /// context of this flow of execution, made on first use.
    /// </summary>
    public static GameContext Current =>
        EngineRuntime.Current?.Registry.Get<GameContext>() ?? unbound.Value ?? new GameContext();

    /// <summary>The runtime the game runs on; null for a game of this flow of execution.</summary>
    public EngineRuntime? Runtime { get; }

    /// <summary>The settings store everything is kept in; the host sets it before the game starts.</summary>
    public ISettingsStore Store
    {
        get => store ?? throw new InvalidOperationException("GameBase.Store is not set; the host must give the game its settings store before play.");
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool HasStore => store != null;

    /// <summary>The asset folder the catalogs are read from; found on first use.</summary>
    public AssetDatabase Assets
    {
        get => assets ??= AssetDatabase.Locate();
        set
        {
            assets = value;
            skeletons = null;
        }
    }

    /// <summary>Forgets the folder (and what was read from it) so the next read locates it again.</summary>
    public void ForgetAssets()
    {
        assets = null;
        skeletons = null;
    }

    /// <summary>The rigs read from <see cref="Assets"/>, each once.</summary>
    public SkeletonLibrary Skeletons => skeletons ??= new SkeletonLibrary(Assets);

    /// <summary>Every wall-clock read of the game: dates, days, event windows, countdowns.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The game's source of chance; tests seed it so random choices repeat.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The device services; the host sets them.</summary>
    public IPlatform? Platform { get; set; }

    /// <summary>The game's event bus.</summary>
    public GameEvents Events { get; } = new();

    /// <summary>What the game remembers only while it runs.</summary>
    public GameSession Session { get; } = new();

    /// <summary>
    /// A game of its own on <paramref name="runtime"/> for a side run such as the solver's plays:
    /// the same assets, clock and catalogs, but its own empty store, bus, session and state, so
    /// nothing it does reaches this game.
    /// </summary>
    public GameContext SideGame(EngineRuntime runtime)
    {
        // Rigs never change once read, so side games (every play of a hint or a check) share this game's.
        var side = new GameContext(runtime) { Store = new MemorySettingsStore(), Clock = Clock, assets = assets, skeletons = assets != null ? Skeletons : null };
        foreach (var (type, catalog) in catalogs)
        {
            // The object templates are registered per game with builders of that game's objects.
            if (type != typeof(TemplateResources))
            {
                side.catalogs[type] = catalog;
            }
        }

        return side;
    }

    /// <summary>Makes a fresh game the current flow's own, dropping the one before (the one reset path of tests and tools).</summary>
    public static GameContext StartFresh() => new();

    /// <summary>The catalog of type T, read by <paramref name="load"/> from <see cref="Assets"/> on first use.</summary>
    public T Catalog<T>(Func<AssetDatabase, T> load) where T : class
    {
        if (catalogs.TryGetValue(typeof(T), out var known))
        {
            return (T)known;
        }

        var loaded = LoadOrDefault(load);
        catalogs[typeof(T)] = loaded;
        return loaded;
    }

    /// <summary>The catalogs that could not be read, in the order they were asked for; the game runs on their defaults.</summary>
    public IReadOnlyList<CatalogProblem> CatalogProblems => catalogProblems;

    // A bad catalog never stops the game: it is logged, reported once, and its built-in defaults
    // (an empty record, so its feature shows nothing) stand in for it.
    private T LoadOrDefault<T>(Func<AssetDatabase, T> load) where T : class
    {
        try
        {
            return load(Assets);
        }
        catch (AssetException e) when (CatalogProblem.DefaultOf<T>() is { } fallback)
        {
            Log.Error($"The catalog {e.File} could not be loaded, its defaults stand in: {e.Message}");
            catalogProblems.Add(new CatalogProblem(e.File, e.Field, e.Reason));
            return fallback;
        }
    }

    /// <summary>Replaces a catalog (tests, tools).</summary>
    public void SetCatalog<T>(T catalog) where T : class => catalogs[typeof(T)] = catalog;

    /// <summary>Forgets a catalog so the next read loads it again.</summary>
    public void ForgetCatalog<T>() where T : class => catalogs.Remove(typeof(T));

    /// <summary>A piece of game-wide state of type T (the live draggers, the goals read so far), made on first use.</summary>
    public T Part<T>() where T : class, new()
    {
        if (parts.TryGetValue(typeof(T), out var known))
        {
            return (T)known;
        }

        var made = new T();
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>The scene manager of type T of this game's runtime (or of the running one), or null.</summary>
    public T? Manager<T>() where T : Component => (Runtime ?? EngineRuntime.Current)?.Registry.Live<T>();
}
