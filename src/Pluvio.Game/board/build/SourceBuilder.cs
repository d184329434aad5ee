/*
 * Builds a source as a vessel object with its liquid component and an outlet node forced to
 * StartNode. The liquid kind drives both the look and the component, so NONE and undefined values
 * are refused before anything is created. The source joins the map's list last, once its outlet
 * has been built.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>Builds a liquid source: its vessel, its liquid and its outlet node.</summary>
internal sealed class SourceBuilder(BoardBuild build) : PieceBuilder(build)
{
    public void BuildSource(SourceData sd, string field)
    {
        ClaimId(sd.Id, field, required: false);
        CheckStage(sd.Stage, field);
        if (sd.Kind == SourceType.NONE || !Enum.IsDefined(sd.Kind))
        {
            throw Fail(field + ".kind", $"a source needs a liquid kind, not {sd.Kind}");
        }

        var offset = StageOffset(sd.Stage);
        var go = new GameObject(root.Runtime, "Source:" + (sd.Id ?? sd.Kind.ToString()), root.Transform);
        go.Transform.Position = new Vector3(sd.X, sd.Y + offset, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(sd.Rotation);
        Tag(go, sd.Id);
        var badge = BoardLook.AddVessel(go, sd.Kind);
        var source = go.AddComponent<SourceLiquid>();
        source.sourceType = sd.Kind;
        source.start = CreateNode(sd.Outlet, field + ".outlet", go.Transform, offset, NodeType.StartNode);
        if (sd.Logo)
        {
            source.logo = badge;
        }

        if (sd.BreakEffect)
        {
            // The template's callback captures this local and not the record, so it uses the kind
            // read here whenever it runs.
            var kind = sd.Kind;
            source.breakFXTemplate = new Template("BreakEffect", o => o.AddComponent<BreakEffect>().SourceType = kind);
        }

        map.sourceLiquids.Add(source);
    }
}
