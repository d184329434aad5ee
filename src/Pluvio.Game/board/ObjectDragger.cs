using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>
/// The player's tool: drags the free end of a movable pipe inside its allowed region and, on
/// release, plugs it into the free pipe head it touched. Pressing a plugged end unplugs it.
/// It sits on a child of the free end.
/// </summary>
public sealed class ObjectDragger : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The free end that moves; its node is the pipe's dynamic node.</summary>
    public Transform? head;

    /// <summary>The point the free end keeps facing while dragged.</summary>
    public Transform? target;

    /// <summary>Centre of the allowed region; its up direction is the region's axis.</summary>
    public Transform? centerTfs;

    /// <summary>Where the free end's spill shows.</summary>
    public Transform? dynamicTarget;

    public bool isReverse;

    /// <summary>The picture of the free end; it draws above the board while dragged.</summary>
    public Renderer? headView;

    private Vector3 offset;
    private Vector3 lastPost;
    private Pipe? parentPipe;
    private Node? node;
    private Map? map;
    private Vector3 originPosition;
    private Quaternion originRotation = Quaternion.Identity;
    private string originLayerName = Constants.DefaultSortingLayer;

    /// <summary>The free head touched during this drag, set by the end's trigger box.</summary>
    public Collider2D? TargetCollider { get; set; }

    public PipeHead? ConnectedHead { get; private set; }

    public bool IsConnected => ConnectedHead != null;

    public Node Node => node ??= (head ?? Transform.Parent ?? Transform).GameObject.GetComponent<Node>()
        ?? throw new InvalidOperationException($"Dragger '{Name}' has no node on its free end.");

    public Pipe? ParentPipe => parentPipe;

    public Vector3 OriginPosition => originPosition;

    /// <summary>Drawing layer of the free end's picture.</summary>
    public string HeadLayer { get; private set; } = Constants.DefaultSortingLayer;

    public bool IsDragging { get; private set; }

    /// <summary>The map shows or hides its tutorial hand through this.</summary>
    public event Action<bool>? HandOnboardingChecked;

    /// <summary>Raised after a release plugged the end in or sent it back; true when plugged.</summary>
    public event Action<ObjectDragger, bool>? Released;

    private Transform Head => head ?? Transform.Parent ?? Transform;

    private Map? BoardMap => map ??= GameObject.GetComponentInParent<Map>();

    protected override void Awake()
    {
        parentPipe = Head.GameObject.GetComponentInParent<Pipe>();
        originPosition = Head.Position;
        originRotation = Head.Rotation;
        lastPost = originPosition;
        originLayerName = headView?.SortingLayer ?? HeadLayer;
        HeadLayer = originLayerName;
    }

    protected override void OnEnable()
    {
        Live(Runtime).Add(this);
        BoardPointerRaycaster.EnsureRegistered(Runtime);
    }

    protected override void OnDisable() => Live(Runtime).Remove(this);

    protected override void Update()
    {
        // A glass may move; a plugged end stays on its head.
        var h = ConnectedHead;
        if (h != null && !h.IsDestroyed && h.GlassTarget != null)
        {
            Head.Position = h.TargetPos.Position;
            Head.Rotation = h.TargetPos.Rotation;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GameFlowBridge.IsWinning)
        {
            return;
        }

        IsDragging = true;
        TargetCollider = null;
        var pointerWorld = eventData.WorldPosition;
        offset = Head.Position - new Vector3(pointerWorld.X, pointerWorld.Y, Head.Position.Z);

        // A first move outside the region keeps the end where it was pressed.
        lastPost = Head.Position;
        if (ConnectedHead != null)
        {
            Unplug();
            BoardMap?.RecordMove(Node.GameObject, null);
        }

        ChangeLayerMoving();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (GameFlowBridge.IsWinning || !IsDragging)
        {
            return;
        }

        UpdateHeadRotation();
        UpdateHeadPosition(eventData.WorldPosition);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (GameFlowBridge.IsWinning || !IsDragging)
        {
            return;
        }

        IsDragging = false;
        ResetLayer();
        var headHit = TargetCollider != null && !TargetCollider.IsDestroyed && TargetCollider.CompareTag(Constants.FixedHeadTag)
            ? TargetCollider.GetComponent<PipeHead>()
            : null;
        if (headHit != null && !headHit.IsDestroyed)
        {
            if (headHit.HadPlug)
            {
                ResetTransform();
                CheckHandOnboarding(false);
                Released?.Invoke(this, false);
            }
            else
            {
                PlugInto(headHit);
                BoardMap?.RecordMove(Node.GameObject, headHit.GameObject);
                Released?.Invoke(this, true);
            }

            // A plugged head sends the end home but still clicks like a connection.
            SoundManager.Instance?.PlayPipeConnected();
        }
        else
        {
            ResetTransform();
            CheckHandOnboarding(false);
            Released?.Invoke(this, false);
        }

        TargetCollider = null;
    }

    /// <summary>Plugs the free end into a head and hands the liquid over the new link.</summary>
    public void PlugInto(PipeHead pipeHead)
    {
        ConnectedHead = pipeHead;
        Head.Rotation = pipeHead.TargetPos.Rotation;
        Head.Position = pipeHead.TargetPos.Position;
        pipeHead.TryRemoveOutEffect();
        TryRemoveOutEffect();
        var endNode = Node;
        ShowLinkPipeEffect(endNode.SourceType, Head.Position);
        var headNode = pipeHead.Node;
        NodeUtility.LinkNodes(endNode, headNode);

        Node from;
        Node to;
        if (GameConfig.IsWinSource(endNode.SourceType, headNode.SourceType))
        {
            from = headNode;
            to = endNode;
        }
        else
        {
            from = endNode;
            to = headNode;
        }

        // Closing a loop of one source's own liquid hands nothing over; withdrawing it would
        // empty both sides with nothing left to refill them.
        var sameLiquid = from.Source != null && from.Source == to.Source && from.SourceType == to.SourceType;
        if (from.HadSpread && !sameLiquid)
        {
            from.Source?.TryClearLiquid(from);
        }

        if (to.Source != null)
        {
            to.Source.OnPathChanged(to, from, true);
            CheckHandOnboarding(true);
        }
    }

    /// <summary>Pulls the free end out of its head; each side keeps only what still reaches its outlet.</summary>
    public void Unplug()
    {
        var pipeHead = ConnectedHead;
        ConnectedHead = null;
        TargetCollider = null;
        if (pipeHead == null || pipeHead.IsDestroyed)
        {
            return;
        }

        var endNode = Node;
        var headNode = pipeHead.Node;
        NodeUtility.UnlinkNodes(endNode, headNode);
        if (headNode.HadSpread)
        {
            pipeHead.CreateOutEffect(headNode.SourceType);
        }

        if (endNode.HadSpread)
        {
            CreateOutEffect(endNode.SourceType);
        }

        endNode.Source?.OnPathChanged(endNode, headNode, false);
        GetSourceCanStartFlow(endNode)?.Init();
    }

    /// <summary>Drops the plugged head without unlinking, for a head that is going away.</summary>
    public void ForgetHead() => ConnectedHead = null;

    public void ResetTransform()
    {
        Head.Position = originPosition;
        Head.Rotation = originRotation;
    }

    public void CreateOutEffect(SourceType sourceType)
    {
        var place = dynamicTarget ?? Head;
        var fx = SpillEffect.Create(sourceType, Head.Parent ?? Head, place);
        fx.Transform.SetParent(Head, keepWorld: true);
    }

    public void TryRemoveOutEffect() => SpillEffect.RemoveAll(Head);

    /// <summary>A glow where a pipe end was plugged in, if the liquid has one.</summary>
    public static void ShowLinkPipeEffect(SourceType sourceType, Vector3 position) =>
        TemplateResources.Instance.GetRadiate(sourceType)?.Instantiate(position);

    /// <summary>The spill showing at the free end, if any.</summary>
    public SpillEffect? OutEffect => SpillEffect.Find(Head);

    /// <summary>The source of the first outlet met walking the links from the node, nearest first.</summary>
    public static SourceLiquid? GetSourceCanStartFlow(Node nodeStart)
    {
        var seen = new HashSet<Node> { nodeStart };
        var queue = new Queue<Node>();
        queue.Enqueue(nodeStart);
        while (queue.Count > 0)
        {
            var m = queue.Dequeue();
            if (m.IsStartNode)
            {
                return m.Source;
            }

            foreach (var n in m.neighbours)
            {
                if (seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return null;
    }

    public void UpdateHeadRotation()
    {
        if (target == null)
        {
            return;
        }

        var d = target.Position - Head.Position;
        var a = MathF.Atan2(d.Y, d.X) * 57.29578f;
        Head.Rotation = MathEx.FromZDegrees(a - 90f);
    }

    /// <summary>Moves the free end to the pointer, kept inside the cone and ring of its pipe.</summary>
    public void UpdateHeadPosition(Vector3 pointerWorld)
    {
        var p = new Vector3(pointerWorld.X, pointerWorld.Y, Head.Position.Z) + offset;
        var center = centerTfs?.Position ?? originPosition;
        var axis = centerTfs?.Up ?? Vector3.UnitY;
        var v = p - center;
        v.Z = 0;
        var region = parentPipe?.Region ?? DragRegion.Default;
        var offset2 = new Vector2(v.X, v.Y);
        if (region.InCone(new Vector2(axis.X, axis.Y), offset2))
        {
            v = new Vector3(region.ClampToRing(offset2), 0);
            var position = new Vector3(center.X + v.X, center.Y + v.Y, Head.Position.Z);
            Head.Position = position;
            lastPost = position;
        }
        else
        {
            Head.Position = lastPost;
        }
    }

    public void ChangeLayerMoving()
    {
        parentPipe?.ChangeLayerMoving();
        SetHeadLayer(Constants.MovingSorting);
    }

    public void ResetLayer()
    {
        parentPipe?.ResetLayer();
        SetHeadLayer(originLayerName);
    }

    private void SetHeadLayer(string layer)
    {
        HeadLayer = layer;
        if (headView != null && !headView.IsDestroyed)
        {
            headView.SortingLayer = layer;
        }
    }

    private void CheckHandOnboarding(bool isConnected) => HandOnboardingChecked?.Invoke(isConnected);

    /// <summary>The enabled draggers of a runtime, for the board's pointer test.</summary>
    internal static IReadOnlyList<ObjectDragger> LiveIn(EngineRuntime runtime) => Live(runtime);

    private static List<ObjectDragger> Live(EngineRuntime runtime) => runtime.Registry.GetOrAdd(() => new List<ObjectDragger>());
}
