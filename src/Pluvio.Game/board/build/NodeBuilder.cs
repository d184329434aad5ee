/*
 * Turns one node record into a game object carrying a Node or a ConverterNode, with an optional
 * head for a pipe end to plug into. The other builders come here through CreateNode, passing a
 * forced type when the node has a fixed role in their piece. A failed check throws, and the node
 * enters the shared dictionary only as the last step, so a refused node is never listed there.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>Builds a node, a converter node, and the head a pipe end plugs into.</summary>
internal sealed class NodeBuilder(BoardBuild build) : PieceBuilder(build)
{
    private const float DefaultPlugDistance = 0.5f;

    public Node Build(NodeData? nd, string field, Transform parent, float offsetY, NodeType? forced)
    {
        if (nd == null)
        {
            throw Fail(field, "missing node");
        }

        // The id is required because the finished node is stored under it; claiming it here also
        // keeps a repeated id from reaching the dictionary's Add.
        ClaimId(nd.Id, field, required: true);
        if (nd.X is not float x || nd.Y is not float y)
        {
            throw Fail(field, $"node '{nd.Id}' needs x and y");
        }

        if (!Enum.IsDefined(nd.Type))
        {
            throw Fail(field + ".type", $"unknown node type {(int)nd.Type}");
        }

        var type = nd.Type;
        // Normal doubles as "not stated" and is quietly raised to the forced type: a Normal inlet
        // becomes a FinishNode, while a Dynamic one throws.
        if (forced is NodeType must)
        {
            if (type != NodeType.Normal && type != must)
            {
                throw Fail(field + ".type", $"node '{nd.Id}' must be {must}, not {type}");
            }

            type = must;
        }
        else if (type is NodeType.Dynamic or NodeType.RootDynamic or NodeType.StartNode or NodeType.FinishNode)
        {
            throw Fail(field + ".type", $"a {type} node belongs to a {OwnerOf(type)}, not here");
        }

        var go = new GameObject(parent.Runtime, nd.Id!, parent);
        // Authored coordinates are places on the board, not offsets from the parent, so moving the
        // parent beforehand does not shift the node.
        go.Transform.Position = new Vector3(x, y + offsetY, 0);
        go.Transform.Rotation = MathEx.FromZDegrees(nd.Rotation);
        Node node;
        if (nd.ConvertTo is SourceType convert)
        {
            if (convert == SourceType.NONE || !Enum.IsDefined(convert))
            {
                throw Fail(field + ".convertTo", $"a converter must turn liquid into a liquid kind, not {convert}");
            }

            var converter = go.AddComponent<ConverterNode>();
            converter.convertSource = convert;
            node = converter;
        }
        else
        {
            node = go.AddComponent<Node>();
        }

        node.type = type;
        Tag(go, nd.Id);
        if (nd.Head != null)
        {
            AddHead(go, nd.Head, field + ".head", offsetY);
        }

        nodes.Add(nd.Id!, (node, nd, field));
        return node;
    }

    /// <summary>
    /// Build calls this only for the four reserved types, so the last arm means FinishNode. Another
    /// reserved type needs its own arm, or the error names the wrong owner.
    /// </summary>
    private static string OwnerOf(NodeType type) => type switch
    {
        NodeType.Dynamic => "movable pipe's end",
        NodeType.RootDynamic => "movable pipe's root",
        NodeType.StartNode => "source's outlet",
        _ => "target's inlet",
    };

    private void AddHead(GameObject go, HeadData head, string field, float offsetY)
    {
        if (head.Width <= 0 || head.Height <= 0)
        {
            throw Fail(field, "a head needs a width and height above 0");
        }

        go.Tag = Constants.FixedHeadTag;
        BoardLook.AddHead(go, head.Plug);
        var pipeHead = go.AddComponent<PipeHead>();
        pipeHead.hadPlug = head.Plug;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(head.Width, head.Height);
        box.IsTrigger = true;
        // The plugged end must sit off the head's node, or the link between them has no length to fill.
        var t = new GameObject(go.Runtime, "TargetPos", go.Transform);
        if (head.TargetPos is { } place)
        {
            t.Transform.Position = new Vector3(place.X, place.Y + offsetY, 0);
            t.Transform.Rotation = MathEx.FromZDegrees(place.Rotation);
        }
        else
        {
            // Without an authored place the plugged end sits 0.5 along the node's own up
            // direction, so it follows the node's rotation and passes the distance check below.
            t.Transform.Position = go.Transform.Position + (go.Transform.Up * DefaultPlugDistance);
            t.Transform.Rotation = go.Transform.Rotation;
        }

        if (Vector2.Distance(t.Transform.Position.ToVector2(), go.Transform.Position.ToVector2()) < 0.05f)
        {
            throw Fail(field + ".targetPos", "a plugged end would sit on the head's own node, and the link could never fill");
        }

        pipeHead.targetPos = t.Transform;
    }
}
