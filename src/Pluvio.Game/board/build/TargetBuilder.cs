/*
 * Builds a glass or a tank, links it to the character it holds and gives it an inlet node forced
 * to FinishNode. Characters are looked up by id, so they must be built before any target that
 * names one. The finished target is returned to the caller and not stored on the map here.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Builds a target: a glass or a tank, the character it holds and its inlet node.</summary>
internal sealed class TargetBuilder(BoardBuild build) : PieceBuilder(build)
{
    public AbstractTarget BuildTarget(TargetData td, string field)
    {
        ClaimId(td.Id, field, required: false);
        CheckStage(td.Stage, field);
        var offset = StageOffset(td.Stage);
        var go = new GameObject(root.Runtime, "Target:" + (td.Id ?? field), root.Transform);
        go.Transform.Position = new Vector3(td.X, td.Y + offset, 0);
        Tag(go, td.Id);
        if (td.Kind == "Fill")
        {
            BoardLook.AddTank(go);
        }

        // An unknown kind throws in the last arm, so the code below deals only with a glass or a
        // tank.
        AbstractTarget target = td.Kind switch
        {
            "Glass" => go.AddComponent<GlassTarget>(),
            "Fill" => go.AddComponent<FillTarget>(),
            _ => throw Fail(field + ".kind", $"unknown target kind '{td.Kind}' (Glass or Fill)"),
        };
        if (target is GlassTarget look)
        {
            GlassLook.Build(look);
        }

        if (td.DelayCheckTime < 0)
        {
            throw Fail(field + ".delayCheckTime", "cannot be negative");
        }

        target.delayCheckTime = td.DelayCheckTime;
        if (target is GlassTarget countdownGlass)
        {
            countdownGlass.timeGlassProgress = td.TimeGlassProgress;
        }

        target.isGlassOxy = td.IsGlassOxy;
        if (td.Character != null)
        {
            if (!characters.TryGetValue(td.Character, out var held))
            {
                throw Fail(field + ".character", $"no character with id '{td.Character}'");
            }

            // Add both tests and claims: it returns false if another target, or a lever's shelf,
            // has already taken this character.
            if (!heldCharacters.Add(td.Character))
            {
                throw Fail(field + ".character", $"character '{td.Character}' is held by two targets");
            }

            target.character = held;
        }

        target.finishNode = CreateNode(td.Inlet, field + ".inlet", go.Transform, offset, NodeType.FinishNode);
        // The inlet has a PipeHead only when its data includes a head; that head is then told
        // which glass it feeds. A tank's head gets no such link.
        if (target is GlassTarget glass && target.finishNode.GetComponent<PipeHead>() is { } head)
        {
            head.GlassTarget = glass;
        }

        return target;
    }
}
