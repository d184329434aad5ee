using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

/// <summary>A headless engine with a main camera and one level built from JSON.</summary>
public sealed class BoardKit : IDisposable
{
    public BoardKit()
    {
        // A map reads the player's level, so the kit's game has a store of its own.
        GameBase.UseMemoryStore();
        EventDispatcher.RemoveAllListeners();
        GameConfig.SetInstance(TestConfig.Create());
        GameFlowBridge.Reset();
        Host = new HeadlessHost();
        var cam = new GameObject(Host.Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public Map Map { get; private set; } = null!;

    public static BoardKit WithLevel(string json)
    {
        var kit = new BoardKit();
        kit.Load(json);
        return kit;
    }

    public Map Load(string json, string file = "test.json")
    {
        Map = MapLoader.FromJson(json, file);
        Camera.OrthographicSize = Map.cameraSize;
        Map.Init();
        return Map;
    }

    public Node N(string id) => Find<Node>(id);

    public T Find<T>(string id) where T : class
    {
        foreach (var go in Host.Runtime.Objects)
        {
            if (!go.IsDestroyed && LevelObjectId.Of(go) == id && go.GetComponent<T>() is { } c)
            {
                return c;
            }
        }

        throw new InvalidOperationException($"no {typeof(T).Name} with id '{id}'");
    }

    public ObjectDragger Dragger(string endId) => N(endId).GameObject.GetComponentInChildren<ObjectDragger>()!;

    public PipeHead Head(string nodeId) => N(nodeId).GetComponent<PipeHead>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>Drags a free end with real pointer events from where it is to a world point.</summary>
    public void DragEnd(string endId, Vector2 toWorld, int steps = 12)
    {
        var from = N(endId).Position;
        Host.Drag(Screen(from), Screen(toWorld), steps);
    }

    /// <summary>Drags a free end onto a head's plug place.</summary>
    public void Plug(string endId, string headId) => DragEnd(endId, Head(headId).TargetPos.Position.ToVector2());

    /// <summary>Presses and releases a plugged end without moving it: it unplugs and goes home.</summary>
    public void Tap(string endId)
    {
        var at = Screen(N(endId).Position);
        Host.Press(at);
        Step();
        Host.Release(at);
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
