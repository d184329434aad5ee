using System.Numerics;
using Pluvio.Engine.Audio;
using Pluvio.Engine.Core;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Services;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Liquid;

/// <summary>
/// A vessel of one liquid kind with an outlet node. Its liquid spreads link by link through
/// the node graph, displaces weaker liquids, converts at converters, destroys weaker sources
/// whose outlet it reaches, spills at open ends, and is withdrawn from whatever loses its
/// connection to the outlet.
/// </summary>
public sealed class SourceLiquid : Behaviour
{
    public SourceType sourceType;

    /// <summary>The outlet; a start node.</summary>
    public Node? start;

    /// <summary>The picture of the liquid on the vessel; kept upright on a turned vessel.</summary>
    public Transform? logo;

    /// <summary>Effect shown when this source is destroyed by a stronger liquid.</summary>
    public Template? breakFXTemplate;

    private readonly Queue<Node> clearQueue = new();
    private readonly List<LineFlow> lineBuffer = new();

    public SourceType SourceType => sourceType;

    /// <summary>The looping pipe sound while the outlet is connected.</summary>
    public AudioSource? sourceSound;

    /// <summary>Whether the looping pipe sound of this source is playing.</summary>
    public bool IsPipeSoundPlaying { get; private set; }

    /// <summary>Raised when this source is broken by a stronger liquid, before its object goes.</summary>
    public event Action<SourceLiquid>? Broken;

    protected override void Start()
    {
        if (logo != null)
        {
            var e = Transform.EulerAngles;
            logo.LocalEulerAngles = new Vector3(e.X, e.Y, -e.Z);
        }

        if (start == null)
        {
            return;
        }

        start.SourceType = sourceType;
        start.HadSpread = true;
        start.Source = this;
        Init();
    }

    protected override void Update()
    {
        var connected = start != null && start.NeighbourCount > 0;
        IsPipeSoundPlaying = connected;
        if (connected && (sourceSound == null || sourceSound.IsDestroyed))
        {
            // Null when sound is off or the kind has no loop; asked again next frame.
            sourceSound = SoundManager.Instance?.PlayPipe(sourceType);
        }
        else if (!connected)
        {
            StopPipeSound();
        }
    }

    protected override void OnDisable()
    {
        IsPipeSoundPlaying = false;
        StopPipeSound();
    }

    private void StopPipeSound()
    {
        if (sourceSound != null && !sourceSound.IsDestroyed)
        {
            sourceSound.Destroy();
        }

        sourceSound = null;
    }

    public void Init()
    {
        CreateFlowStart();
        var head = start?.GetComponent<PipeHead>();
        if (start != null && head != null && !head.HadPlug && start.NeighbourCount == 0)
        {
            head.CreateOutEffect(start.SourceType);
        }
    }

    public void CreateFlowStart()
    {
        if (start != null && start.NeighbourCount > 0)
        {
            CreateFlow(start, start.neighbours[0]);
        }
    }

    /// <summary>Starts one flow line across a link, if the liquid may go there.</summary>
    public void CreateFlow(Node? fromNode, Node? toNode)
    {
        if (fromNode == null || toNode == null || !GameConfig.IsWinSource(fromNode.SourceType, toNode.SourceType))
        {
            return;
        }

        if (!toNode.IsStartNode)
        {
            toNode.Source = fromNode.Source;
        }

        fromNode.HadSpread = true;

        var holder = toNode.Transform.Parent ?? toNode.Transform;
        var template = TemplateResources.Instance.lineFlow;
        var lineObject = template != null ? template.Instantiate(holder) : new GameObject("LineFlow", holder);
        var line = lineObject.GetComponent<LineFlow>() ?? lineObject.AddComponent<LineFlow>();
        IReadOnlyList<Vector3> points;
        LineBubbleType style;
        var fixedFrom = fromNode.GameObject.GetComponentInParent<FixedPipe>();
        var fixedTo = toNode.GameObject.GetComponentInParent<FixedPipe>();
        if (fromNode.IsRootDynamic && toNode.IsDynamic && toNode.Pipe is { } pipeOut)
        {
            points = pipeOut.GetPath(false);
            pipeOut.SetupDynamicLine(line, false);
            style = LineBubbleType.None;
        }
        else if (fromNode.IsDynamic && toNode.IsRootDynamic && fromNode.Pipe is { } pipeBack)
        {
            points = pipeBack.GetPath(true);
            pipeBack.SetupDynamicLine(line, true);
            style = LineBubbleType.None;
        }
        else if (fixedFrom != null && fixedFrom == fixedTo
            && ((fromNode.IsStartCurveFixed && toNode.IsEndCurveFixed) || (fromNode.IsEndCurveFixed && toNode.IsStartCurveFixed)))
        {
            var path = fromNode.Transform.Parent?.GameObject.GetComponentInChildren<PipePath>(includeInactive: true);
            points = path != null ? path.GetPath(fromNode.IsEndCurveFixed) : [];
            style = LineBubbleType.Curve;
        }
        else
        {
            points = StraightPoints(fromNode, toNode);
            style = LineBubbleType.Straight;
        }

        line.Setup(this, fromNode, toNode, style, points);

        if (toNode is ConverterNode converter)
        {
            toNode.SourceType = converter.ConvertSource;
            converter.Boiler?.Run();
        }
        else if (!toNode.IsStartNode)
        {
            toNode.SourceType = fromNode.SourceType;
        }
    }

    /// <summary>The liquid of one of this source's lines has arrived at <paramref name="node"/>.</summary>
    public void OnFinishSpread(Node node)
    {
        if (!CanConnectSource(node))
        {
            // The path broke while the line was filling: the liquid goes no further.
            return;
        }

        // Walk a copy: flows and clears below may change the list.
        var neighbours = node.neighbours.ToArray();
        foreach (var n in neighbours)
        {
            if (n.SourceType == SourceType.NONE)
            {
                CreateFlow(node, n);
                continue;
            }

            if (n.SourceType == node.SourceType || node is ConverterNode || !GameConfig.IsWinSource(node.SourceType, n.SourceType))
            {
                continue;
            }

            n.Source?.TryClearLiquid(n);
            CreateFlow(node, n);
        }

        if (node.Next().Length == 0)
        {
            CreateOutEffect(node, false);
        }

        CheckCollideOtherSource(node);
    }

    /// <summary>Withdraws this source's liquid from the node and everything connected to it that carries it.</summary>
    public void TryClearLiquid(Node startNode)
    {
        clearQueue.Clear();
        clearQueue.Enqueue(startNode);
        while (clearQueue.Count > 0)
        {
            var m = clearQueue.Dequeue();
            if (!m.IsStartNode)
            {
                m.ClearLiquid();
            }

            foreach (var n in m.neighbours)
            {
                if (n.SourceType != SourceType.NONE && n.Source == this)
                {
                    clearQueue.Enqueue(n);
                }
            }

            DestroyLinesUnder(m.Transform.Parent ?? m.Transform);
            m.GetComponent<PipeHead>()?.TryRemoveOutEffect();
            m.GameObject.GetComponentInChildren<ObjectDragger>(includeInactive: true)?.TryRemoveOutEffect();
            if (m is ConverterNode converter)
            {
                converter.Boiler?.Idle();
            }

            if (m.IsFinishNode)
            {
                m.GameObject.GetComponentInParent<FillTarget>()?.StopSpawning();
            }
        }
    }

    /// <summary>A free end was plugged into or pulled from a head; the liquid follows the new links.</summary>
    public void OnPathChanged(Node dragNode, Node headNode, bool isPutIn)
    {
        var reach = CanConnectSource(dragNode);
        if (!isPutIn)
        {
            if (!reach && dragNode.Source == this)
            {
                TryClearLiquid(dragNode);
            }

            if (!CanConnectSource(headNode) && headNode.Source == this)
            {
                TryClearLiquid(headNode);
            }
        }
        else if (reach)
        {
            if (dragNode.HadSpread && !headNode.HadSpread)
            {
                CreateFlow(dragNode, headNode);
            }
            else if (!dragNode.HadSpread && headNode.HadSpread)
            {
                CreateFlow(headNode, dragNode);
            }
        }

        if (!CanConnectSource(dragNode))
        {
            CreateFlowStart();
        }

        CheckCollideOtherSource(dragNode);
    }

    /// <summary>Whether the node is reachable from this source's outlet through the current links.</summary>
    public bool CanConnectSource(Node node)
    {
        if (start == null)
        {
            return false;
        }

        var seen = new HashSet<Node> { start };
        var queue = new Queue<Node>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var m = queue.Dequeue();
            if (m == node)
            {
                return true;
            }

            foreach (var n in m.neighbours)
            {
                if (seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return false;
    }

    public void CheckCollideOtherSource(Node node)
    {
        var outlet = GetNodeStartInOtherSource(node);
        if (outlet != null)
        {
            DestroyOtherSource(outlet);
        }
    }

    /// <summary>The first neighbouring outlet of another, weaker liquid.</summary>
    public static Node? GetNodeStartInOtherSource(Node node)
    {
        if (node.SourceType == SourceType.NONE)
        {
            return null;
        }

        foreach (var n in node.neighbours)
        {
            if (n.IsStartNode && n.SourceType != SourceType.NONE && n.SourceType != node.SourceType
                && GameConfig.IsWinSource(node.SourceType, n.SourceType))
            {
                return n;
            }
        }

        return null;
    }

    public void DestroyOtherSource(Node nodeNormal)
    {
        var other = nodeNormal.Source;
        if (other == null || nodeNormal is ConverterNode || other == this)
        {
            return;
        }

        foreach (var n in nodeNormal.neighbours.ToArray())
        {
            DestroyOtherNode(n);
        }

        other.ShowBreakFX();
        other.GameObject.Destroy();
    }

    /// <summary>Releases a node that hangs on an outlet about to disappear.</summary>
    public void DestroyOtherNode(Node n)
    {
        if (n.IsRootDynamic)
        {
            foreach (var p in n.neighbours)
            {
                foreach (var q in p.neighbours)
                {
                    CreateOutEffect(q, true);
                }
            }

            n.Transform.Parent?.GameObject.Destroy();
        }
        else if (n.IsDynamic)
        {
            CreateOutEffect(n, true);
            var dragger = n.GameObject.GetComponentInChildren<ObjectDragger>(includeInactive: true);
            dragger?.ResetTransform();

            // The head it was plugged into goes with the outlet.
            dragger?.ForgetHead();
        }
        else if (n.GetComponent<PipeHead>() != null)
        {
            CreateOutEffect(n, true);
        }
    }

    public void ShowBreakFX()
    {
        Broken?.Invoke(this);
        if (breakFXTemplate == null)
        {
            return;
        }

        var fx = breakFXTemplate.Instantiate(Transform.Position, Transform.Parent);
        fx.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        SoundManager.Instance?.PlayGlassBreak();
    }

    /// <summary>Shows the spill of an open end.</summary>
    public static void CreateOutEffect(Node node, bool isDestroyingOtherSource)
    {
        var count = 0;
        foreach (var n in node.neighbours)
        {
            if (!n.IsDestroyed && !n.GameObject.IsDestroyRequested)
            {
                count++;
            }
        }

        if (count != 1 && !(count == 2 && isDestroyingOtherSource))
        {
            return;
        }

        var head = node.GetComponent<PipeHead>();
        if (head != null && !head.HadPlug)
        {
            head.CreateOutEffect(node.SourceType);
        }

        node.GameObject.GetComponentInChildren<ObjectDragger>(includeInactive: true)?.CreateOutEffect(node.SourceType);
    }

    private static List<Vector3> StraightPoints(Node fromNode, Node toNode)
    {
        var a = fromNode.Position;
        var b = toNode.Position;
        var next = toNode.Next();
        if (next.Length == 2 && b != a)
        {
            var d1 = next[0].Position - b;
            var d2 = next[1].Position - b;
            if (AngleDegrees(d1, d2) >= 175f)
            {
                // The liquid enters a straight crossing pipe from the side: cover its width.
                b += Vector2.Normalize(b - a) * GameConfig.Instance.PipeWidth;
            }
        }

        return [new Vector3(a.X, a.Y, 0), new Vector3(b.X, b.Y, 0)];
    }

    private static float AngleDegrees(Vector2 a, Vector2 b)
    {
        if (a == Vector2.Zero || b == Vector2.Zero)
        {
            return 0f;
        }

        var cos = Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathEx.Rad2Deg;
    }

    private void DestroyLinesUnder(Transform holder)
    {
        lineBuffer.Clear();
        holder.GameObject.GetComponentsInChildren(lineBuffer, includeInactive: true);
        foreach (var line in lineBuffer)
        {
            if (line.Source == this)
            {
                line.EnableSpread(false);
                line.GameObject.Destroy();
            }
        }
    }
}
