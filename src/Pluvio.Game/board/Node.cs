using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>
/// A point of a pipe network where liquid arrives and goes on. Links are undirected and always
/// kept on both sides. Spreading writes its progress into <see cref="HadSpread"/>,
/// <see cref="SourceType"/> and <see cref="Source"/>.
/// </summary>
public class Node : Behaviour
{
    public NodeType type;

    public readonly List<Node> neighbours = new(4);

    private Pipe? pipe;
    private bool pipeLooked;

    public bool HadSpread { get; set; }

    public SourceType SourceType { get; set; } = SourceType.NONE;

    public SourceLiquid? Source { get; set; }

    public NodeType NodeType => type;

    public bool IsDynamic => type == NodeType.Dynamic;

    public bool IsRootDynamic => type == NodeType.RootDynamic;

    public bool IsStartCurveFixed => type == NodeType.StartCurveFixed;

    public bool IsEndCurveFixed => type == NodeType.EndCurveFixed;

    public bool IsStartNode => type == NodeType.StartNode;

    public bool IsFinishNode => type == NodeType.FinishNode;

    public bool CanSpreadHere => !HadSpread;

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public int NeighbourCount => neighbours.Count;

    /// <summary>The first neighbour: for a free pipe end, the pipe's root.</summary>
    public Node NeighbourOfDynamic =>
        neighbours.Count > 0 ? neighbours[0] : throw new InvalidOperationException($"Node '{Name}' has no neighbour.");

    /// <summary>The movable pipe on the node's parent object.</summary>
    public Pipe? Pipe
    {
        get
        {
            if (!pipeLooked || pipe == null || pipe.IsDestroyed)
            {
                pipe = Transform.Parent?.GameObject.GetComponent<Pipe>();
                pipeLooked = true;
            }

            return pipe;
        }
    }

    /// <summary>The neighbours that carry no arrived liquid yet, in link order.</summary>
    public Node[] Next()
    {
        var count = 0;
        foreach (var n in neighbours)
        {
            if (n.CanSpreadHere)
            {
                count++;
            }
        }

        var result = new Node[count];
        var i = 0;
        foreach (var n in neighbours)
        {
            if (n.CanSpreadHere)
            {
                result[i++] = n;
            }
        }

        return result;
    }

    public void AddNeighbour(Node other)
    {
        if (!neighbours.Contains(other))
        {
            neighbours.Add(other);
        }
    }

    public void RemoveNeighbour(Node other) => neighbours.Remove(other);

    public void RemoveAllNeighbour() => neighbours.Clear();

    public bool HadNeighbour(Node other) => neighbours.Contains(other);

    public void LinkNode(Node other)
    {
        AddNeighbour(other);
        other.AddNeighbour(this);
    }

    public void RemoveLinkWithNode(Node other)
    {
        RemoveNeighbour(other);
        other.RemoveNeighbour(this);
    }

    /// <summary>Marks the node dry.</summary>
    public void ClearLiquid()
    {
        HadSpread = false;
        SourceType = SourceType.NONE;
        Source = null;
    }

    protected override void OnDestroy()
    {
        // No neighbour may keep pointing at a node that is gone.
        for (var i = neighbours.Count - 1; i >= 0; i--)
        {
            neighbours[i].RemoveNeighbour(this);
        }

        neighbours.Clear();
    }
}
