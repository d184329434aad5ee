/*
 * Gives the piece builders one common view of the build under way. Each property forwards to the
 * same BoardBuild, so an id, node or character recorded by one builder is at once visible to the
 * others. The helpers turn stages into heights, check and claim ids, and place child objects.
 */
using System.Numerics;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>
/// What every piece builder shares: the build under way, the level's failures with file and
/// JSON path, stages, ids and places.
/// </summary>
internal abstract class PieceBuilder(BoardBuild build)
{
    // The build's parts under the names the piece builders have always used.
    protected LevelData data => build.Data;

    protected GameObject root => build.Root;

    protected Map map => build.Map;

    /// <summary>
    /// One set serves every kind of piece that claims an id, so a pipe and a node cannot share one.
    /// </summary>
    protected HashSet<string> ids => build.Ids;

    protected Dictionary<string, (Node Node, NodeData Data, string Field)> nodes => build.Nodes;

    protected Dictionary<string, Character> characters => build.Characters;

    protected HashSet<string> heldCharacters => build.HeldCharacters;

    protected Dictionary<string, Chest> chests => build.Chests;

    protected List<(LeverTarget Lever, string Id, string Field)> leverTargets => build.LeverTargets;

    protected Node CreateNode(NodeData? nd, string field, Transform parent, float offsetY, NodeType? forced) =>
        build.NodeBuilder.Build(nd, field, parent, offsetY, forced);

    /// <summary>
    /// Returns the exception without throwing it; callers write throw, which also lets it end a
    /// switch arm or a conditional.
    /// </summary>
    protected AssetException Fail(string field, string reason) => build.Fail(field, reason);

    protected static float StageOffset(int stage) => stage * -Map.StageHeight;

    protected void CheckStage(int stage, string field)
    {
        // The map type's number is also its highest stage: a value of 2 allows stages 0, 1 and 2.
        if (stage < 0 || stage > (int)data.LongMapType)
        {
            throw Fail(field + ".stage", $"stage {stage} is outside 0 to {(int)data.LongMapType} of a {data.LongMapType} map");
        }
    }

    protected void ClaimId(string? id, string field, bool required)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            if (required)
            {
                throw Fail(field + ".id", "missing id");
            }

            return;
        }

        if (!ids.Add(id))
        {
            throw Fail(field + ".id", $"id '{id}' is used twice");
        }
    }

    protected static void Tag(GameObject go, string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            go.AddComponent<LevelObjectId>().Id = id;
        }
    }

    /// <summary>
    /// A null place gives null, which lets a caller fall back with ??, as the lever does for its
    /// column.
    /// </summary>
    protected static Transform? Place(GameObject parent, string name, PlaceData? place, float offsetY)
    {
        if (place == null)
        {
            return null;
        }

        var go = new GameObject(parent.Runtime, name, parent.Transform);
        go.Transform.Position = new Vector3(place.X, place.Y + offsetY, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(place.Rotation);
        return go.Transform;
    }

    /// <summary>
    /// Adds no stage offset, as it also reads spline handles, which are displacements.
    /// </summary>
    protected Vector3 Point(float[]? xy, string field) =>
        xy is { Length: 2 } ? new Vector3(xy[0], xy[1], 0) : throw Fail(field, "a point is [x, y]");
}
