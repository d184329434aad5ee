using System.Diagnostics;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Paths;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Storage;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud.Onboarding;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;

namespace Pluvio.Bench;

/// <summary>
/// A busy level: eight animated characters (hero, princess, every enemy kind) in seven glasses
/// and a tank, 300 drops poured into two glasses and the tank, the strong aura and the electric
/// arcs on the hero, an aura on an enemy, the oxygen bubble on a drowned head and the tutorial
/// hand. Headless: logic per frame while the drops pour and at rest, with bytes allocated per
/// frame. Given a display, the same scene in the real window: logic, and logic plus drawing.
/// </summary>
public static class FxSceneBench
{
    private const int MeasuredFrames = 1200;

    private const string Level = """
    { "name": "fx bench", "cameraSize": 9.6,
      "characters": [
        { "id": "hero", "kind": "HERO", "x": -3.2, "y": 5 },
        { "id": "princess", "kind": "PRINCESS", "x": 0, "y": 5 },
        { "id": "normal", "kind": "ENEMY", "enemyType": "NORMAL", "x": 3.2, "y": 5 },
        { "id": "bomb", "kind": "ENEMY", "enemyType": "BOMB", "x": -3.2, "y": 0 },
        { "id": "demon", "kind": "ENEMY", "enemyType": "DEMON", "x": 0, "y": 0 },
        { "id": "yeti", "kind": "ENEMY", "enemyType": "YETI", "x": 3.2, "y": 0 },
        { "id": "water", "kind": "ENEMY", "enemyType": "WATER", "x": -3.2, "y": -5 },
        { "id": "brute", "kind": "ENEMY", "enemyType": "NORMAL", "x": 3.4, "y": -5, "facing": 180 }
      ],
      "targets": [
        { "id": "g.hero", "x": -3.2, "y": 5, "character": "hero", "inlet": { "id": "g.hero.in", "x": -3.2, "y": 6.5 } },
        { "id": "g.princess", "x": 0, "y": 5, "character": "princess", "inlet": { "id": "g.princess.in", "x": 0, "y": 6.5 } },
        { "id": "g.normal", "x": 3.2, "y": 5, "character": "normal", "inlet": { "id": "g.normal.in", "x": 3.2, "y": 6.5 } },
        { "id": "g.bomb", "x": -3.2, "y": 0, "character": "bomb", "inlet": { "id": "g.bomb.in", "x": -3.2, "y": 1.5 } },
        { "id": "g.demon", "x": 0, "y": 0, "character": "demon", "inlet": { "id": "g.demon.in", "x": 0, "y": 1.5 } },
        { "id": "g.yeti", "x": 3.2, "y": 0, "character": "yeti", "inlet": { "id": "g.yeti.in", "x": 3.2, "y": 1.5 } },
        { "id": "g.water", "x": -3.2, "y": -5, "character": "water", "inlet": { "id": "g.water.in", "x": -3.2, "y": -3.5 } },
        { "id": "tank", "kind": "Fill", "x": 0.6, "y": -5, "character": "brute", "inlet": { "id": "tank.in", "x": 0.6, "y": -3 } }
      ]
    }
    """;

    /// <summary>The bench's name for the window half, run as a child process with the host's options.</summary>
    public const string WindowBench = "fx-window";

    public static int Run(string[] args)
    {
        GameBase.Store = new MemorySettingsStore();
        // "--only=drops" or "--only=fx" keeps one half of the scene, to see what each costs.
        Only = args.FirstOrDefault(a => a.StartsWith("--only=", StringComparison.Ordinal))?["--only=".Length..];
        // "--warm" makes the drops before the first pour, as the game does when a level loads.
        Warm = args.Contains("--warm");
        using (var host = new HeadlessHost(1f / 60f, 540, 960))
        {
            Build(host.Runtime);
            Measure("pouring (first 2 s)", host, 120);
            host.StepSeconds(3f);
            Measure("at rest", host, MeasuredFrames);

            // The next arrivals take their drops from the spawners' pools.
            for (var round = 1; round <= 3; round++)
            {
                foreach (var spawner in host.Runtime.FindObjectsOfType<DropSpawner>())
                {
                    spawner.Clear();
                }

                host.Step();
                PourAll(currentMap!);
                Measure($"pour {round + 1}, from the pools (first 2 s)", host, 120);
                host.StepSeconds(3f);
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("fx drawing: skipped, needs a display; run under xvfb-run");
            return 0;
        }

        return Window();
    }

    /// <summary>The window scene, which the bench runs in a child process of its own (see <see cref="Window"/>).</summary>
    public static void Start(EngineRuntime runtime, HostServices services)
    {
        var only = Environment.GetEnvironmentVariable("PLUVIO_FX_ONLY");
        Only = string.IsNullOrEmpty(only) ? null : only;
        if (!GameBase.HasStore)
        {
            GameBase.Store = new MemorySettingsStore();
        }
        runtime.Scenes.Register("FxBench", _ => Build(runtime));
        runtime.Scenes.LoadScene("FxBench");
    }

    private static string? Only { get; set; }

    private static bool Warm { get; set; }

    private static bool Has(string part) => Only == null || Only.Contains(part, StringComparison.Ordinal);

    private static void Build(EngineRuntime runtime)
    {
        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.OrthographicSize = 9.6f);
        var map = MapLoader.FromJson(Level, "fx-bench.json");
        map.Init();
        if (Warm)
        {
            map.WarmPools();
        }

        // 300 drops: water in the hero's glass, lava in the demon's, poison in the tank.
        currentMap = map;
        if (Has("drops"))
        {
            PourAll(map);
        }

        if (!Has("fx"))
        {
            return;
        }

        var templates = TemplateResources.Instance;
        TargetEffects.EnsureRegistered(templates);
        var hero = Find<Character>(map, "hero");
        var aura = templates.StrongHero!.Instantiate(hero.Transform);
        aura.Transform.LocalPosition = new Vector3(0, CharacterLook.FeetOffset + GlassTarget.HeroStrongRise, 0);
        aura.Transform.LocalScale = GameConfig.Instance.ScaleStrongHero;
        var sparks = templates.Electric!.Instantiate(new Vector3(0, CharacterLook.FeetOffset + GlassTarget.ElectricRise, 0), hero.Transform, worldPosition: false);
        sparks.GetComponent<ElectricArcs>()!.replayInterval = GlassTarget.ElectricReplay;
        var yeti = Find<Character>(map, "yeti");
        templates.StrongEnemy!.Instantiate(yeti.Transform).Transform.LocalScale = GameConfig.Instance.ScaleStrongEnemy;
        var drowned = Find<Character>(map, "water");
        templates.BubbleMonster!.Instantiate(drowned.head!.Position, drowned.head);

        var hand = new GameObject(runtime, "HandOnboarding", map.Transform);
        hand.Transform.Position = new Vector3(-1.5f, 3f, 0);
        hand.AddComponent<HandOnboarding>(h => h.pathCreator = HandOnboarding.PathBetween(new Vector3(-1.5f, 3f, 0), new Vector3(1.5f, 2.4f, 0)));
    }

    private static Map? currentMap;

    private static void PourAll(Map map)
    {
        Pour<GlassTarget>(map, "g.hero", SourceType.WATER);
        Pour<GlassTarget>(map, "g.demon", SourceType.LAVA);
        Pour<FillTarget>(map, "tank", SourceType.POISON);
    }

    private static void Pour<T>(Map map, string id, SourceType liquid) where T : AbstractTarget
    {
        var spawner = Find<T>(map, id) switch
        {
            GlassTarget g => g.spawner,
            FillTarget f => f.spawner,
            _ => null,
        };
        LiquidDrops.Pour(spawner!, liquid);
    }

    private static T Find<T>(Map map, string id) where T : class
    {
        foreach (var c in map.GameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is T found && LevelObjectId.Of(c.GameObject) == id)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"fx bench: no {typeof(T).Name} '{id}'");
    }

    private static void Measure(string label, HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"fx scene, logic, {label}: median {times[frames / 2]:F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, {bytes / (double)frames:F1} bytes allocated per frame");
    }

    private static int Window()
    {
        var (exitCode, stats) = WindowChild.Run(WindowBench, 2460, new Dictionary<string, string> { ["PLUVIO_FX_ONLY"] = Only ?? string.Empty });
        foreach (var line in stats)
        {
            Console.WriteLine($"fx scene in the window: {line}");
        }

        return exitCode;
    }
}
