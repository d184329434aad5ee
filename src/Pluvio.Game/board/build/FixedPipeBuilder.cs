/*
 * Builds one fixed pipe object, creates its nodes under it, and adds a PipePath child when the
 * data has a curve. Curve ends and curve data must come together: the nodes are counted as they
 * are made, and a mismatch fails the level before a path is added.
 */
using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>Builds a fixed pipe: its nodes and, for a curved one, its Bezier path.</summary>
internal sealed class FixedPipeBuilder(BoardBuild build) : PieceBuilder(build)
{
    public void BuildFixedPipe(FixedPipeData fd, string field)
    {
        ClaimId(fd.Id, field, required: false);
        CheckStage(fd.Stage, field);
        if (fd.Nodes.Length == 0)
        {
            throw Fail(field + ".nodes", "a fixed pipe needs at least one node");
        }

        var offset = StageOffset(fd.Stage);
        var go = new GameObject(root.Runtime, "FixedPipe:" + (fd.Id ?? field), root.Transform);
        // The pipe object carries the stage's height, and the curve points are set on a child in
        // local space, so the curve rises with its stage.
        go.Transform.Position = new Vector3(0, offset, 0);
        Tag(go, fd.Id);
        go.AddComponent<FixedPipe>().isOnTop = fd.IsOnTop;
        var curved = 0;
        for (var i = 0; i < fd.Nodes.Length; i++)
        {
            var node = CreateNode(fd.Nodes[i], $"{field}.nodes[{i}]", go.Transform, offset, null);
            if (node.IsStartCurveFixed || node.IsEndCurveFixed)
            {
                curved++;
            }
        }

        // A straight pipe ends here without a PipePath.
        if (fd.Curve == null)
        {
            if (curved > 0)
            {
                throw Fail(field + ".curve", "a pipe with curve ends needs a curve");
            }

            return;
        }

        if (curved != 2)
        {
            throw Fail(field + ".curve", "a curved pipe needs one StartCurveFixed and one EndCurveFixed node");
        }

        // Each cubic piece adds three points to the first anchor: 7 points give two pieces, while
        // 8 leave a remainder of 1 and fail. SetBezier has the same rule, but failing here names
        // the JSON field.
        if (fd.Curve.Length < 4 || (fd.Curve.Length - 1) % 3 != 0)
        {
            throw Fail(field + ".curve", $"a Bezier curve needs 3n + 1 points (4, 7, 10, ...), got {fd.Curve.Length}");
        }

        var points = new List<Vector3>(fd.Curve.Length);
        for (var i = 0; i < fd.Curve.Length; i++)
        {
            points.Add(Point(fd.Curve[i], $"{field}.curve[{i}]"));
        }

        new GameObject(root.Runtime, "PipePath", go.Transform).AddComponent<PipePath>().SetBezier(points);
    }
}
