using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Game.Board.Solver;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Board;

/// <summary>The board runs in whole fixed steps, so the drawing rate changes nothing of a level.</summary>
public class FrameRateTests
{
    private const int FirstMoveStep = 30;

    // Long enough for a line to fill and a target to decide before the next move.
    private const int StepsBetweenMoves = 240;
    private const int MaxSteps = 60 * 40;

    [Theory]
    [InlineData("levels/normal/013.json", "right.end -> heroGlass.in", "left.end -> princessGlass.in")]
    [InlineData("levels/normal/022.json", "pipe.end -> boiler.in")]
    [InlineData("levels/normal/026.json", "pipe.end -> oxy.out")]
    public void The_same_moves_give_the_same_outcome_at_the_same_step_at_30_60_and_144_fps_and_headless(string file, params string[] moves)
    {
        using var kit = new BoardKit();
        var json = GameAssets.Database.ReadText(file);

        var headless = Play(json, file, moves, framesPerSecond: 0);

        Assert.Equal(Outcome.Won, headless.Outcome);
        foreach (var fps in new[] { 30, 60, 144 })
        {
            Assert.Equal(headless, Play(json, file, moves, fps));
        }
    }

    [Fact]
    public void A_whole_drag_that_arrives_between_two_frames_reaches_the_dragger_in_order_and_plugs()
    {
        using var kit = new BoardKit();
        using var session = LevelSession.Open(GameAssets.Database.ReadText("levels/normal/002.json"), "002.json");
        Assert.True(session.WaitForInput(5));
        var dragger = session.FindDragger("healthPipe.end")!;
        var head = session.FindHead("glass.in")!;
        var points = session.DragPoints(dragger, head.TargetPos.Position.ToVector2());

        session.Host.Press(points[0]);
        foreach (var p in points.Skip(1))
        {
            session.Host.Move(p);
        }

        session.Host.Release(points[^1]);
        session.Host.Step(3);

        Assert.Same(head, dragger.ConnectedHead);
    }

    /// <summary>Plays the moves as pointer events, each queued once the board has run to its step; with 0 fps, one step per frame.</summary>
    private static (Outcome Outcome, long Step) Play(string json, string file, string[] moves, int framesPerSecond)
    {
        using var session = LevelSession.Open(json, file);
        var loop = new FixedStepLoop(session.Host.Runtime);
        long decidedAt = -1;
        session.Map.Ended += (_, _) => decidedAt = session.Step;
        var script = new Queue<(long Step, Action Queue)>();
        for (var i = 0; i < moves.Length; i++)
        {
            ScheduleDrag(session, Move.Parse(moves[i]), session.Step + FirstMoveStep + (i * StepsBetweenMoves), script);
        }

        while (session.Step < MaxSteps && decidedAt < 0)
        {
            while (script.Count > 0 && script.Peek().Step <= session.Step)
            {
                script.Dequeue().Queue();
            }

            if (framesPerSecond == 0)
            {
                session.Host.Step();
            }
            else
            {
                loop.Advance(1.0 / framesPerSecond);
            }
        }

        return (session.Outcome, decidedAt);
    }

    // The drag's path is worked out when its press is due, from the board as it is then; every
    // event falls an even number of steps after the start, so a 30 fps frame (two steps) meets it
    // at the same moment.
    private static void ScheduleDrag(LevelSession session, Move move, long step, Queue<(long, Action)> script)
    {
        List<Vector2>? points = null;
        Action press = () =>
        {
            var dragger = session.FindDragger(move.EndId)!;
            points = session.DragPoints(dragger, session.FindHead(move.HeadId!)!.TargetPos.Position.ToVector2());
            session.Host.Press(points[0]);
        };
        script.Enqueue((step, press));
        for (var i = 1; i <= 12; i++)
        {
            var at = i;
            script.Enqueue((step + (2 * at), () => session.Host.Move(points![at])));
        }

        script.Enqueue((step + 26, () => session.Host.Release(points![^1])));
    }
}
