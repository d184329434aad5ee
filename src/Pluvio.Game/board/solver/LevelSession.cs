using System.Numerics;
using System.Text;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board.Solver;

/// <summary>
/// One headless play of a level with the real game code at 1/60 s a frame. Moves go through the
/// free ends' real draggers with injected pointer events, so whatever a player could not do
/// (reach outside a pipe's region, touch a taken head) fails here too.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    // Frames the board must stay quiet before it counts as settled.
    private const int QuietFrames = 5;

    private const int DragSteps = 12;

    private readonly List<LineFlow> lines = new();

    private readonly EngineRuntime? previous = EngineRuntime.Current;

    private LevelSession(LevelData data, string fileName)
    {
        // The plays run in a game of their own, so a hint never touches the player's store or state.
        var caller = GameContext.Current;
        Host = new HeadlessHost(FrameTime);
        caller.SideGame(Host.Runtime);
        var cam = new GameObject(Host.Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Map = MapLoader.Build(data, fileName);
        Camera.OrthographicSize = Map.cameraSize;
        Map.Init();
        Host.Step();
    }

    /// <summary>Raised as the session is disposed, with its game time still readable.</summary>
    public event Action<LevelSession>? Closed;

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public Map Map { get; }

    /// <summary>Game seconds played so far.</summary>
    public float Time => Host.Runtime.Time.FrameCount * FrameTime;

    /// <summary>Fixed steps run since the map was built.</summary>
    public long Step => Host.Runtime.Time.FrameCount - Map.StartFrame;

    public Outcome Outcome => Map.Result switch
    {
        true => Outcome.Won,
        false => Outcome.Lost,
        null => Outcome.Undecided,
    };

    public bool IsDecided => Map.Result != null;

    /// <summary>The board takes a move: the level runs and no target is reacting.</summary>
    public bool AcceptsInput => Map.Result == null && GameFlowBridge.State == CurrentGameState.PLAYING && !Map.IsInputBlocked;

    public static LevelSession Open(string json, string fileName) => new(MapLoader.Parse(json, fileName), fileName);

    /// <summary>A play of a level already read, so a search reads its file once.</summary>
    public static LevelSession Open(LevelData data, string fileName) => new(data, fileName);

    /// <summary>Steps until the board takes input; false when the level ended or the time ran out first.</summary>
    public bool WaitForInput(float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !AcceptsInput; i++)
        {
            if (IsDecided)
            {
                return false;
            }

            Host.Step();
        }

        return AcceptsInput;
    }

    /// <summary>
    /// Steps until no liquid is moving and the board takes input, or the level is decided, or
    /// the time runs out. True when the board settled undecided.
    /// </summary>
    public bool Settle(float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameTime);
        var quiet = 0;
        for (var i = 0; i < frames; i++)
        {
            if (IsDecided)
            {
                return false;
            }

            quiet = AcceptsInput && !AnyLineFilling() && !AnyTargetDeciding() ? quiet + 1 : 0;
            if (quiet >= QuietFrames)
            {
                return true;
            }

            Host.Step();
        }

        return false;
    }

    /// <summary>
    /// Nothing can happen any more without the player: no liquid moving, no timer or routine
    /// waiting to run, no target still deciding (an evolve animation plays before its check), and
    /// the board taking input.
    /// </summary>
    public bool IsIdle => AcceptsInput && Host.Runtime.Scheduler.PendingTimerCount == 0 && Host.Runtime.Scheduler.RunningRoutineCount == 0 && !AnyLineFilling() && !AnyTargetDeciding();

    /// <summary>Steps until the level is decided, nothing is left to happen, or the time runs out.</summary>
    public Outcome RunToEnd(float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameTime);
        var idle = 0;
        for (var i = 0; i < frames && !IsDecided && idle < QuietFrames; i++)
        {
            idle = IsIdle ? idle + 1 : 0;
            Host.Step();
        }

        return Outcome;
    }

    /// <summary>The free ends still in play.</summary>
    public List<ObjectDragger> Draggers()
    {
        var result = new List<ObjectDragger>();
        foreach (var d in Map.GameObject.GetComponentsInChildren<ObjectDragger>())
        {
            if (!d.IsDestroyed && !d.GameObject.IsDestroyRequested && IdOf(d.Node.GameObject) != null)
            {
                result.Add(d);
            }
        }

        return result;
    }

    /// <summary>The heads a free end could be plugged into now.</summary>
    public List<PipeHead> FreeHeads()
    {
        var result = new List<PipeHead>();
        foreach (var h in Map.GameObject.GetComponentsInChildren<PipeHead>())
        {
            if (!h.IsDestroyed && !h.GameObject.IsDestroyRequested && !h.HadPlug && !h.Connected && !h.ConnectedSource && IdOf(h.GameObject) != null)
            {
                result.Add(h);
            }
        }

        return result;
    }

    public ObjectDragger? FindDragger(string endId) => Draggers().Find(d => IdOf(d.Node.GameObject) == endId);

    public PipeHead? FindHead(string headId)
    {
        foreach (var h in Map.GameObject.GetComponentsInChildren<PipeHead>())
        {
            if (!h.IsDestroyed && IdOf(h.GameObject) == headId)
            {
                return h;
            }
        }

        return null;
    }

    public static string? IdOf(GameObject go) => LevelObjectId.Of(go);

    /// <summary>
    /// Makes a move with pointer events: a press on the free end, a drag that stays inside the
    /// pipe's region, a release. True when the end ended up where the move meant it to.
    /// </summary>
    public bool TryMove(Move move)
    {
        var dragger = FindDragger(move.EndId);
        if (dragger == null || !AcceptsInput)
        {
            return false;
        }

        if (move.HeadId == null)
        {
            if (!dragger.IsConnected)
            {
                return false;
            }

            var at = Screen(dragger.Node.Position);
            Host.Press(at);
            Host.Step();
            Host.Release(at);
            Host.Step();
            return !dragger.IsConnected;
        }

        var head = FindHead(move.HeadId);
        if (head == null || head.HadPlug || head.Connected || head.ConnectedSource)
        {
            return false;
        }

        Drag(dragger, head.TargetPos.Position.ToVector2());
        return dragger.ConnectedHead == head;
    }

    /// <summary>
    /// Makes a player's moves again, each at the step it took effect in, straight through the
    /// draggers (a drag's path does not change the board, only where it was let go). Stops early
    /// when the level ends or a move cannot be made.
    /// </summary>
    public void Replay(IReadOnlyList<TimedMove> moves)
    {
        foreach (var timed in moves)
        {
            while (Step < timed.Step - 1 && !IsDecided)
            {
                Host.Step();
            }

            var dragger = FindDragger(timed.Move.EndId);
            if (IsDecided || dragger == null)
            {
                return;
            }

            if (dragger.IsConnected)
            {
                dragger.Unplug();
                dragger.ResetTransform();
            }

            if (timed.Move.HeadId != null)
            {
                var head = FindHead(timed.Move.HeadId);
                if (head == null || head.HadPlug || head.Connected || head.ConnectedSource)
                {
                    return;
                }

                dragger.PlugInto(head);
            }
        }
    }

    /// <summary>A text that is equal for two boards exactly when their liquids, links and characters are.</summary>
    public string Fingerprint()
    {
        var sb = new StringBuilder();
        foreach (var d in Draggers())
        {
            sb.Append(IdOf(d.Node.GameObject)).Append('>').Append(d.ConnectedHead is { } h ? IdOf(h.GameObject) : "-").Append(';');
        }

        foreach (var n in Map.GameObject.GetComponentsInChildren<Node>())
        {
            if (n.IsDestroyed || n.GameObject.IsDestroyRequested)
            {
                continue;
            }

            sb.Append(IdOf(n.GameObject) ?? n.Name).Append(':').Append((int)n.SourceType).Append(n.HadSpread ? '+' : '.').Append(';');
        }

        foreach (var s in Map.sourceLiquids)
        {
            sb.Append(s == null || s.IsDestroyed || s.GameObject.IsDestroyRequested ? 'x' : 'o');
        }

        sb.Append('|');
        foreach (var c in Map.GameObject.GetComponentsInChildren<Character>())
        {
            sb.Append((int)c.State).Append(',');
        }

        sb.Append('|').Append(Map.indexMap);
        return sb.ToString();
    }

    public void Dispose()
    {
        Closed?.Invoke(this);
        Closed = null;
        Host.Dispose();

        // Give the caller's runtime back, if it had one.
        if (previous != null && previous != Host.Runtime)
        {
            previous.MakeCurrent();
        }
    }

    private Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0));

    private bool AnyTargetDeciding()
    {
        if (PropActivity.IsBusy(Map))
        {
            return true;
        }

        foreach (var t in Map.targetContainers)
        {
            if (t != null && !t.IsDestroyed && t.IsDeciding)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyLineFilling()
    {
        lines.Clear();
        Map.GameObject.GetComponentsInChildren(lines);
        foreach (var line in lines)
        {
            if (!line.IsDestroyed && !line.GameObject.IsDestroyRequested && line.CanSpread && line.CurrentDistance < line.MaxDistance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The screen points of a player's drag of a free end towards a world point: the pointer goes
    /// round the pipe's centre, angle and distance changing together, so the end never leaves its
    /// cone on the way, and ends at the point of the region nearest the goal. The first point is the press.
    /// </summary>
    public List<Vector2> DragPoints(ObjectDragger dragger, Vector2 goal)
    {
        var start = dragger.Node.Position;
        var pipe = dragger.ParentPipe;
        var centerTfs = dragger.centerTfs;
        var center = centerTfs != null ? centerTfs.Position.ToVector2() : dragger.OriginPosition.ToVector2();
        var axis3 = centerTfs?.Up ?? Vector3.UnitY;
        var axis = Vector2.Normalize(new Vector2(axis3.X, axis3.Y));
        var region = pipe?.Region ?? DragRegion.Default;

        var a0 = DragRegion.SignedAngleOff(axis, start - center);
        var r0 = (start - center).Length();
        var a1 = Math.Clamp(DragRegion.SignedAngleOff(axis, goal - center), -region.HalfAngle + 0.5f, region.HalfAngle - 0.5f);
        var r1 = Math.Clamp((goal - center).Length(), region.RadiusMin, region.Radius);

        var points = new List<Vector2> { Screen(start) };
        for (var i = 1; i <= DragSteps; i++)
        {
            var t = (float)i / DragSteps;
            var a = (a0 + ((a1 - a0) * t)) * MathF.PI / 180f;
            var r = r0 + ((r1 - r0) * t);
            var dir = new Vector2((axis.X * MathF.Cos(a)) - (axis.Y * MathF.Sin(a)), (axis.X * MathF.Sin(a)) + (axis.Y * MathF.Cos(a)));
            points.Add(Screen(center + (dir * r)));
        }

        return points;
    }

    // One pointer event a step: press, the moves, release where the last move went.
    private void Drag(ObjectDragger dragger, Vector2 goal)
    {
        var points = DragPoints(dragger, goal);
        Host.Press(points[0]);
        Host.Step();
        for (var i = 1; i < points.Count; i++)
        {
            Host.Move(points[i]);
            Host.Step();
        }

        Host.Release(points[^1]);
        Host.Step();
    }
}
