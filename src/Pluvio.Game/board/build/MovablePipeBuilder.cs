/*
 * Turns one movable pipe record into a pipe object with a root node, a free end node, a spline and
 * the dragger that moves the end. BuildMovablePipe checks the record, gets both nodes from the
 * shared node builder, then adds the target, the centre and the dragger. CheckRegion takes the
 * data, field path and end node that it returns, finds the dragger again beneath that node and
 * tests the starting place against the drag region. Positions are board coordinates with the stage
 * offset added, while spline points are stored relative to the pipe.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>Builds a movable pipe: root and free end, spline, drag region and dragger.</summary>
internal sealed class MovablePipeBuilder(BoardBuild build) : PieceBuilder(build)
{
    private const float EndTriggerSize = 0.6f;
    private const float RegionSlack = 0.01f;

    public (MovablePipeData, string, Node, Node) BuildMovablePipe(MovablePipeData md, string field)
    {
        ClaimId(md.Id, field, required: false);
        CheckStage(md.Stage, field);
        if (!md.Region.HasValidRadii)
        {
            throw Fail(field, "limits need 0 <= limitRadiusMin <= limitRadius and limitRadius above 0");
        }

        if (!md.Region.HasValidAngle)
        {
            throw Fail(field + ".limitAngle", "must lie in (0, 360]");
        }

        if (md.Root == null || md.End == null)
        {
            throw Fail(field, "a movable pipe needs a root and an end");
        }

        var offset = StageOffset(md.Stage);
        // The zeros only stand in until CreateNode below, which refuses a root without x or y and
        // names the field.
        var rootPos = new Vector3(md.Root.X ?? 0, (md.Root.Y ?? 0) + offset, 0);
        var go = new GameObject(root.Runtime, "Pipe:" + (md.Id ?? field), root.Transform);
        go.Transform.Position = rootPos;
        Tag(go, md.Id);
        var pipe = go.AddComponent<Pipe>();
        pipe.Region = md.Region;
        pipe.Width = md.Width;

        var rootNode = CreateNode(md.Root, field + ".root", go.Transform, offset, NodeType.RootDynamic);
        var endNode = CreateNode(md.End, field + ".end", go.Transform, offset, NodeType.Dynamic);
        // A head would have tagged the end as a fixed head and given it a second trigger box, at
        // odds with the tag and box set further down.
        if (md.Root.Head != null || md.End.Head != null)
        {
            throw Fail(field, "a movable pipe's root and end carry no head");
        }

        var endPos = endNode.Transform.Position;
        var targetPos = md.Target is { } tp ? new Vector3(tp.X, tp.Y + offset, 0) : rootPos;
        var target = new GameObject(root.Runtime, "Target", go.Transform);
        target.Transform.Position = targetPos;

        var center = new GameObject(root.Runtime, "Center", go.Transform);
        if (md.Center is { } c)
        {
            center.Transform.Position = new Vector3(c.X, c.Y + offset, 0);
            center.Transform.Rotation = MathEx.FromZDegrees(c.Rotation);
        }
        else
        {
            // Without an authored centre the region's axis runs from the root straight to the end,
            // so the end starts 0 degrees off it and only its distance can be wrong.
            center.Transform.Position = rootPos;
            center.Transform.Rotation = MathEx.FromZDegrees(UpAngleTowards(rootPos, endPos));
        }

        // Rotation 0 counts as not authored. With no target given, targetPos is the root, so such
        // an end turns to face the root.
        if (md.End.Rotation == 0 && targetPos != endPos)
        {
            // The end faces its target from the start, as it will while dragged.
            endNode.Transform.Rotation = MathEx.FromZDegrees(UpAngleTowards(endPos, targetPos));
        }

        pipe.pipeHead = endNode.Transform;
        BuildSpline(pipe, md, field, rootPos, endPos, offset);

        endNode.GameObject.Tag = Constants.DynamicHeadTag;
        var endView = BoardLook.AddPipeEnd(endNode.GameObject);
        var endBox = endNode.GameObject.AddComponent<BoxCollider2D>();
        endBox.Size = new Vector2(EndTriggerSize, EndTriggerSize);
        endBox.IsTrigger = true;
        endNode.GameObject.AddComponent<Rigidbody2D>().BodyKind = BodyKind.Kinematic;
        var draggerObject = new GameObject(root.Runtime, "Dragger", endNode.Transform);
        var dragger = draggerObject.AddComponent<ObjectDragger>();
        dragger.head = endNode.Transform;
        dragger.target = target.Transform;
        dragger.centerTfs = center.Transform;
        dragger.dynamicTarget = endNode.Transform;
        dragger.headView = endView;
        endNode.GameObject.AddComponent<BoxColliderPipeHeader>().dragger = dragger;
        // The event carries only the connected flag, so the handler captures this dragger to tell
        // the map which pipe was checked.
        dragger.HandOnboardingChecked += connected => map.OnPipeChecked(dragger, connected);
        return (md, field, rootNode, endNode);
    }

    private void BuildSpline(Pipe pipe, MovablePipeData md, string field, Vector3 rootPos, Vector3 endPos, float offset)
    {
        var origin = pipe.Transform.Position;
        if (md.Spline == null)
        {
            // Handles a third of the way along make a straight, evenly paced curve: from (0, 0) to
            // (0, 6) they lie at (0, 2) and (0, 4).
            var third = (endPos - rootPos) / 3f;
            pipe.splinePoints.Add(new SplinePoint(rootPos - origin, -third, third));
            pipe.splinePoints.Add(new SplinePoint(endPos - origin, -third, third));
            return;
        }

        if (md.Spline.Length < 2)
        {
            throw Fail(field + ".spline", "a spline needs at least two points");
        }

        var world = new Vector3[md.Spline.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = new Vector3(md.Spline[i].X, md.Spline[i].Y + offset, 0);
        }

        // Needs all world points first, since each default handle reaches a third of the way to a
        // neighbour. For (0, 0), (3, 0), (3, 6) the middle point gets left (-1, 0) and right (0,
        // 2).
        for (var i = 0; i < world.Length; i++)
        {
            var sp = md.Spline[i];
            var prev = i > 0 ? (world[i - 1] - world[i]) / 3f : Vector3.Zero;
            var next = i < world.Length - 1 ? (world[i + 1] - world[i]) / 3f : Vector3.Zero;
            // Authored handles are displacements from their own point, so they take no stage
            // offset.
            var left = sp.Left != null ? Point(sp.Left, $"{field}.spline[{i}].left") : prev;
            var right = sp.Right != null ? Point(sp.Right, $"{field}.spline[{i}].right") : next;
            pipe.splinePoints.Add(new SplinePoint(world[i] - origin, left, right));
        }
    }

    /// <summary>The turn about z that points an object's up direction from a towards b.</summary>
    private static float UpAngleTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Atan2 measures from the x axis but up lies 90 degrees further on: a target straight
        // above gives 0, one to the right gives -90. Coinciding points have no direction and give
        // 0.
        return d == Vector3.Zero ? 0f : (MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg) - 90f;
    }

    public void CheckRegion(MovablePipeData md, string field, Node end)
    {
        // Relies on BuildMovablePipe having put the dragger under this node and set its centre.
        var dragger = end.GameObject.GetComponentInChildren<ObjectDragger>(includeInactive: true)!;
        var center = dragger.centerTfs!;
        var v = (end.Transform.Position - center.Position).ToVector2();
        var up = center.Up.ToVector2();
        if (!md.Region.Contains(up, v, RegionSlack))
        {
            var length = v.Length();
            var angle = DragRegion.AngleOff(up, v);
            throw Fail(field + ".end", $"the free end starts outside its region (distance {length:0.##} from the centre, {angle:0.#} degrees off its axis)");
        }
    }
}
