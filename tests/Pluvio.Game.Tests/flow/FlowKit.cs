using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes;
using Pluvio.Game.Services;
using Pluvio.Game.Tests.Board;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Tests.Flow;

/// <summary>
/// The whole game scene, headless, over levels given as JSON text by name. The kit's game is its
/// runtime's own, as a host's is, so two kits side by side never share anything.
/// </summary>
public sealed class FlowKit : IDisposable
{
    private readonly Dictionary<string, string> levels = new(StringComparer.Ordinal);

    /// <param name="laterSprites">Sprites still on their way, as a host's first start has them; null for all in.</param>
    /// <param name="levelSprites">A level's sprites still on their way just after home is up; null for all in.</param>
    public FlowKit(string normalLevel, string? challengeLevel = null, int normalCount = 3, IBackgroundWork? laterSprites = null, IBackgroundWork? levelSprites = null)
    {
        Host = new HeadlessHost();
        Context = new GameContext(Host.Runtime)
        {
            Store = new MemorySettingsStore(),
            Clock = new FixedClock(CoreFixture.PlainDay),
        };
        Context.SetCatalog(TestConfig.Create());
        var normal = new MapTemplate[normalCount];
        for (var i = 0; i < normalCount; i++)
        {
            normal[i] = new MapTemplate($"levels/normal/{i:D3}.json", i);
            levels[normal[i].AssetPath] = normalLevel;
        }

        var daily = new MapTemplate[9];
        for (var i = 0; i < daily.Length; i++)
        {
            daily[i] = new MapTemplate($"levels/daily/{i:D3}.json", i);
            levels[daily[i].AssetPath] = challengeLevel ?? normalLevel;
        }

        Context.SetCatalog(new LevelResources(normal, daily));
        PlatformServicesBuilder.Build(Runtime, null, null);
        Runtime.Scenes.Register(SceneNames.Game, _ => GameSceneBuilder.Build(Runtime, () => QuitAsked = true, null, laterSprites: laterSprites, levelSprites: levelSprites));
        Runtime.Scenes.LoadScene(SceneNames.Game);
        Host.Step();
        Levels.MapFactory = (template, parent) => MapLoader.FromJson(levels[template.AssetPath], template.AssetPath, parent);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameContext Context { get; }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>Rewarded videos of <paramref name="videoSeconds"/> that load at once.</summary>
    public void UseInstantAds(float videoSeconds = 1f)
    {
        var ads = Runtime.FindObjectOfType<AdController>()!;
        var mobile = ads.GameObject.GetComponent<MobileAdsController>()!;
        mobile.sdk = new StandInAdProvider(Runtime, StandInAdLook.MobileAds, videoSeconds, 0f);
        mobile.Init();
        ads.ad = mobile;
    }

    public bool QuitAsked { get; private set; }

    public GameManager Game => Context.Manager<GameManager>()!;

    public LevelManager Levels => Context.Manager<LevelManager>()!;

    public PopupManager Popups => Context.Manager<PopupManager>()!;

    public HomeUI Home => Context.Manager<HomeUI>()!;

    public Map Map => Levels.CurrentMap!;

    public CurrentGameState State => Game.CurrentGameState;

    /// <summary>Runs test code as the kit's game, as its own frames do (for kits side by side).</summary>
    public T In<T>(Func<T> read)
    {
        var value = default(T)!;
        Runtime.RunOnMainLoop(() => value = read());
        return value;
    }

    /// <summary>Plugs a movable pipe's free end into a head through the dragger, as a release would.</summary>
    public void Plug(string endId, string headId)
    {
        var camera = Runtime.MainCamera!;
        var end = Find<Node>(endId);
        var head = Find<Node>(headId).GetComponent<PipeHead>()!;
        Host.Drag(camera.WorldToScreenPoint(end.Transform.Position), camera.WorldToScreenPoint(head.TargetPos.Position), 12);
    }

    /// <summary>Steps frames until the state is reached; returns the game time then.</summary>
    public double StepUntilState(CurrentGameState state, int maxFrames = 1200)
    {
        Assert.True(Host.StepUntil(() => State == state, maxFrames), $"never reached {state}, still {State}");
        return Runtime.Time.Time;
    }

    public T Find<T>(string id) where T : class
    {
        foreach (var go in Runtime.Objects)
        {
            if (!go.IsDestroyed && LevelObjectId.Of(go) == id && go.GetComponent<T>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"no {typeof(T).Name} with id '{id}'");
    }

    public void Dispose() => Host.Dispose();
}
