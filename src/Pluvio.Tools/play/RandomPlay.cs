using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Input;
using Pluvio.Engine.Storage;
using Pluvio.Engine.UI;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Scenes;

namespace Pluvio.Tools.Play;

/// <summary>
/// Plays the whole game headless at random, as a restless player would: presses any shown
/// control, drags free pipe ends onto any head, presses Escape, restarts levels and waits. The
/// budget is a number of actions; the same seed plays the same game. An exception ends the run
/// and carries the last actions.
/// </summary>
public sealed class RandomPlay : IDisposable
{
    private const int RecentActions = 12;

    private readonly Random random;
    private readonly Queue<string> recent = new();

    public RandomPlay(int seed, ISettingsStore? store = null)
    {
        random = new Random(seed);
        GameBase.Store = store ?? new MemorySettingsStore();
        EventDispatcher.RemoveAllListeners();
        Host = new HeadlessHost(1f / 60f, 540, 960);
        var runtime = Host.Runtime;
        runtime.Scenes.Register(SceneNames.Game, _ => GameSceneBuilder.Build(runtime, () => { }, null));
        runtime.Scenes.LoadScene(SceneNames.Game);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    /// <summary>Game seconds played.</summary>
    public double Seconds => Host.Runtime.Time.FrameCount / 60.0;

    /// <summary>Levels started, counting restarts.</summary>
    public int LevelsStarted { get; private set; }

    public IReadOnlyCollection<string> Recent => recent;

    /// <summary>Plays <paramref name="actions"/> actions, with a few frames after each.</summary>
    public void Play(int actions)
    {
        for (var i = 0; i < actions; i++)
        {
            var action = random.Next(100) switch
            {
                < 40 => PressControl(),
                < 72 => DragEnd(),
                < 80 => Key(),
                < 85 => Restart(),
                _ => Wait(60 + random.Next(240)),
            };
            Note(action);
            Host.Step(1 + random.Next(20));
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        EventDispatcher.RemoveAllListeners();
        GameFlowBridge.Reset();
    }

    private string PressControl()
    {
        var shown = UiQuery.VisibleInteractables(Host.Runtime).Where(i => i.Enabled && i.Reachable).ToList();
        if (shown.Count == 0)
        {
            return "nothing to press";
        }

        // A player mostly plays: half the presses go to a control that starts a level, when one shows,
        // so the meta screens get their visits without starving the levels.
        var starts = shown.Where(i => i.StateName is "Play" or "Next" or "Replay").ToList();
        var pick = starts.Count > 0 && random.Next(2) == 0 ? starts[random.Next(starts.Count)] : shown[random.Next(shown.Count)];
        var before = LevelManager.Instance?.CurrentMap;
        Host.Click(new Vector2(pick.X + (pick.Width * (float)random.NextDouble()), pick.Y + (pick.Height * (float)random.NextDouble())));
        CountLevel(before);
        return "press " + pick.StateName;
    }

    private string DragEnd()
    {
        var map = LevelManager.Instance?.CurrentMap;
        var camera = Host.Runtime.MainCamera;
        if (map == null || map.IsDestroyed || camera == null)
        {
            return "no level to drag in";
        }

        var ends = map.GameObject.GetComponentsInChildren<ObjectDragger>().Where(d => d.head != null).ToList();
        var heads = map.GameObject.GetComponentsInChildren<PipeHead>().Select(h => h.TargetPos.Position).ToList();
        if (ends.Count == 0)
        {
            return "no free end";
        }

        var end = ends[random.Next(ends.Count)].head!.Position;
        // Mostly onto a head, sometimes anywhere: a miss is a move a player makes too.
        var to = heads.Count > 0 && random.Next(4) != 0
            ? heads[random.Next(heads.Count)]
            : end + new Vector3(((float)random.NextDouble() * 8f) - 4f, ((float)random.NextDouble() * 8f) - 4f, 0);
        Host.Drag(camera.WorldToScreenPoint(end), camera.WorldToScreenPoint(to), 4 + random.Next(10));
        return "drag";
    }

    private string Key()
    {
        Host.PressKey(Engine.Input.Key.Escape);
        return "escape";
    }

    private string Restart()
    {
        var game = GameManager.Instance;
        if (game == null || LevelManager.Instance?.CurrentMap == null)
        {
            return "no level to restart";
        }

        game.Restart();
        LevelsStarted++;
        return "restart";
    }

    private string Wait(int frames)
    {
        Host.Step(frames);
        return "wait " + frames;
    }

    private void CountLevel(Map? before)
    {
        Host.Step();
        if (LevelManager.Instance?.CurrentMap is { } now && now != before)
        {
            LevelsStarted++;
        }
    }

    private void Note(string action)
    {
        recent.Enqueue(action);
        if (recent.Count > RecentActions)
        {
            recent.Dequeue();
        }
    }
}
