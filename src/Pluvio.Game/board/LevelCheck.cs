using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>
/// Plays a level headless with the real game code: every order of plugging free ends into the
/// heads they can reach, and doing nothing. Each play runs in a runtime of its own. The game's
/// settings store must be set (a memory store will do) before a check.
/// </summary>
public static class LevelCheck
{
    private const float FrameTime = 1f / 60f;
    private const float SettleSeconds = 1.5f;
    // Long enough for a short line to fill and a target to decide before the next move.
    private const float BetweenMovesSeconds = 3f;
    private const float DecideSeconds = 20f;
    private const float StageWaitSeconds = 10f;

    public static LevelCheckResult Run(string json, string fileName, int maxMoves = 4)
    {
        var data = MapLoader.Parse(json, fileName);
        var result = new LevelCheckResult();
        var (ends, heads) = Inventory(data, fileName);
        result.IdleResult = Play(data, fileName, [], out _);
        result.Plays++;
        if (result.IdleResult == true)
        {
            return result;
        }

        Search(data, fileName, ends, heads, new List<LevelMove>(), Math.Min(maxMoves, ends.Count), result);
        return result;
    }

    private static void Search(LevelData data, string file, List<string> ends, List<string> heads, List<LevelMove> prefix, int maxMoves, LevelCheckResult result)
    {
        if (prefix.Count >= maxMoves)
        {
            return;
        }

        foreach (var end in ends)
        {
            if (prefix.Exists(m => m.End == end))
            {
                continue;
            }

            foreach (var head in heads)
            {
                if (prefix.Exists(m => m.Head == head))
                {
                    continue;
                }

                var moves = new List<LevelMove>(prefix) { new(end, head) };
                var outcome = Play(data, file, moves, out var applied);
                result.Plays++;
                if (!applied)
                {
                    continue;
                }

                if (outcome == true)
                {
                    result.Solutions.Add(moves);
                }
                else if (outcome == null)
                {
                    Search(data, file, ends, heads, moves, maxMoves, result);
                }
            }
        }
    }

    private static (List<string> Ends, List<string> Heads) Inventory(LevelData data, string file)
    {
        using var session = new Session(data, file);
        var ends = new List<string>();
        foreach (var dragger in session.Map.GameObject.GetComponentsInChildren<ObjectDragger>())
        {
            ends.Add(LevelObjectId.Of(dragger.Node.GameObject) ?? dragger.Node.Name);
        }

        var heads = new List<string>();
        foreach (var head in session.Map.GameObject.GetComponentsInChildren<PipeHead>())
        {
            if (!head.HadPlug)
            {
                heads.Add(LevelObjectId.Of(head.GameObject) ?? head.Name);
            }
        }

        return (ends, heads);
    }

    /// <summary>Plays the moves in order; <paramref name="applied"/> is false when one could not be made.</summary>
    private static bool? Play(LevelData data, string file, List<LevelMove> moves, out bool applied)
    {
        using var session = new Session(data, file);
        session.Host.StepSeconds(SettleSeconds);
        applied = true;
        foreach (var move in moves)
        {
            if (session.Map.Result != null)
            {
                applied = false;
                return session.Map.Result;
            }

            // A lever or chest on its way may still win the stage; the next move waits for it.
            session.Host.StepUntil(() => (GameFlowBridge.State == CurrentGameState.PLAYING && !PropActivity.IsBusy(session.Map)) || session.Map.Result != null, (int)(StageWaitSeconds / FrameTime));
            if (session.Map.Result != null || !session.TryPlug(move))
            {
                applied = false;
                return session.Map.Result;
            }

            session.Host.StepSeconds(BetweenMovesSeconds);
        }

        session.Host.StepUntil(() => session.Map.Result != null, (int)(DecideSeconds / FrameTime));
        return session.Map.Result;
    }

    /// <summary>One play: a headless runtime with a main camera and the level built in it.</summary>
    private sealed class Session : IDisposable
    {
        private readonly EngineRuntime? previous = EngineRuntime.Current;

        public Session(LevelData data, string file)
        {
            GameFlowBridge.Reset();
            Host = new HeadlessHost(FrameTime);
            var cam = new GameObject(Host.Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = data.CameraSize;
            Map = MapLoader.Build(data, file);
            Map.Init();
        }

        public HeadlessHost Host { get; }

        public Map Map { get; }

        public bool TryPlug(LevelMove move)
        {
            ObjectDragger? dragger = null;
            PipeHead? head = null;
            foreach (var d in Map.GameObject.GetComponentsInChildren<ObjectDragger>())
            {
                if (LevelObjectId.Of(d.Node.GameObject) == move.End)
                {
                    dragger = d;
                }
            }

            foreach (var h in Map.GameObject.GetComponentsInChildren<PipeHead>())
            {
                if (LevelObjectId.Of(h.GameObject) == move.Head)
                {
                    head = h;
                }
            }

            if (dragger == null || head == null || dragger.IsConnected || head.HadPlug || head.Connected || head.ConnectedSource
                || !Map.OnScreen(dragger.Node.Transform) || !CanReach(dragger, head))
            {
                return false;
            }

            dragger.PlugInto(head);
            return true;
        }

        public void Dispose()
        {
            Host.Dispose();
            GameFlowBridge.Reset();

            // Give the caller's runtime back, if it had one.
            if (previous != null && previous != Host.Runtime)
            {
                previous.MakeCurrent();
            }
        }

        // A player can bring the end onto a head whose plug place lies inside the end's region.
        private static bool CanReach(ObjectDragger dragger, PipeHead head)
        {
            var pipe = dragger.ParentPipe;
            var center = dragger.centerTfs?.Position ?? dragger.OriginPosition;
            var axis = dragger.centerTfs?.Up ?? Vector3.UnitY;
            var v = head.TargetPos.Position - center;
            var length = new Vector2(v.X, v.Y).Length();
            var limitRadius = pipe?.limitRadius ?? 5f;
            var limitRadiusMin = pipe?.limitRadiusMin ?? 1.5f;
            var limitAngle = pipe?.limitAngle ?? 240f;
            if (length > limitRadius + 0.01f || length < limitRadiusMin - 0.01f)
            {
                return false;
            }

            var cos = length == 0 ? 1f : ((axis.X * v.X) + (axis.Y * v.Y)) / (length * new Vector2(axis.X, axis.Y).Length());
            return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathEx.Rad2Deg < limitAngle / 2f;
        }
    }
}
