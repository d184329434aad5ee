using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>
/// An open end of a fixed pipe, a source outlet or a target inlet: the socket a free pipe end
/// plugs into. It sits on the object of its node.
/// </summary>
public sealed class PipeHead : Behaviour
{
    /// <summary>The exact placement a plugged-in free end takes, and where a spill shows.</summary>
    public Transform? targetPos;

    public bool hadPlug;

    private GameObject? outEffect;
    private FixedPipe? fixedPipe;
    private Node? node;

    public GlassTarget? GlassTarget { get; set; }

    public bool HadPlug => hadPlug;

    public Transform TargetPos => targetPos ?? Transform;

    public Node Node => node ??= GetComponent<Node>() ?? throw new InvalidOperationException($"Pipe head '{Name}' has no node.");

    public FixedPipe? FixedPipe => fixedPipe ??= GameObject.GetComponentInParent<FixedPipe>();

    /// <summary>A free end is plugged in: the node has its own pipe and one more link.</summary>
    public bool Connected => Node.NeighbourCount > 1;

    /// <summary>An outlet or inlet, which has no pipe of its own, already holds a free end.</summary>
    public bool ConnectedSource => Node.NeighbourCount == 1 && (Node.IsStartNode || Node.IsFinishNode);

    /// <summary>The spill showing at this head, if any.</summary>
    public SpillEffect? OutEffect => SpillEffect.Find(Transform);

    public void CreateOutEffect(SourceType sourceType)
    {
        if (Node.IsFinishNode)
        {
            return;
        }

        outEffect?.Destroy();
        outEffect = SpillEffect.Create(sourceType, Transform.Parent ?? Transform, TargetPos);
        outEffect.Transform.SetParent(Transform, keepWorld: true);
    }

    public void TryRemoveOutEffect()
    {
        SpillEffect.RemoveAll(Transform);
        outEffect = null;
    }
}
