using System.Numerics;
using System.Runtime.InteropServices;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Board;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// Liquid filling one link, from <see cref="FromNode"/> to <see cref="ToNode"/>, and the clock
/// of spreading: it advances at the spreading speed every frame and, when full, marks the far
/// node as reached and lets its source spread on. The fill is one float per line.
/// </summary>
public sealed class LineFlow : Behaviour
{
    public const string PercentProperty = "_Percent";

    private readonly List<Vector3> positions = new(64);
    private LineRenderer? line;
    private string originLayerName = SortingLayers.Liquid;
    private string layerBeforeMoving = SortingLayers.Liquid;

    public bool CanSpread { get; private set; }

    public Node? FromNode { get; private set; }

    public Node? ToNode { get; private set; }

    public SourceLiquid? Source { get; private set; }

    private double currentDistance;

    public float CurrentDistance => (float)currentDistance;

    public float MaxDistance { get; private set; }

    public int BubbleCount { get; private set; }

    public LineBubbleType LineBubbleType { get; private set; }

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>The liquid kind whose look the line draws with.</summary>
    public SourceType MaterialKind { get; private set; }

    /// <summary>The material's fill fraction: the first <c>Percent</c> of the line shows liquid.</summary>
    public float Percent { get; private set; }

    /// <summary>The drawn line: the liquid's colour, its points, and "_Percent" of it shown.</summary>
    public LineRenderer Line => line ??= CreateLine();

    public string SortingLayer
    {
        get => Line.SortingLayer;
        set => Line.SortingLayer = value;
    }

    /// <summary>True once the liquid has arrived at the far node.</summary>
    public bool IsFull { get; private set; }

    protected override void Awake() => originLayerName = SortingLayer;

    private LineRenderer CreateLine()
    {
        var r = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        r.Width = BoardLook.LiquidWidth;
        r.Style = LineStyle.Liquid;
        r.SortingLayer = SortingLayers.Liquid;
        r.SortingOrder = 1;
        return r;
    }

    public void Setup(SourceLiquid source, Node fromNode, Node toNode, LineBubbleType bubbleType, IReadOnlyList<Vector3> points)
    {
        Source = source;
        FromNode = fromNode;
        ToNode = toNode;
        LineBubbleType = bubbleType;
        positions.Clear();
        positions.AddRange(points);
        MaxDistance = bubbleType == LineBubbleType.Straight
            ? Vector2.Distance(fromNode.Position, toNode.Position)
            : GameConfig.Instance.SeparateDistancePoint * positions.Count;
        currentDistance = 0;
        MaterialKind = fromNode.SourceType;
        var color = LiquidLook.ColorOf(MaterialKind);
        Line.StartColor = color;
        Line.EndColor = color;
        Line.Pattern = (int)LiquidLook.PatternOf(MaterialKind);
        Line.SetPositions(CollectionsMarshal.AsSpan(positions));
        Spread(0);
        CanSpread = true;
        var head = fromNode.GetComponent<PipeHead>();
        if (head?.FixedPipe is { isOnTop: true })
        {
            SetTopLiquidLayer();
        }
    }

    public void Spread(float percent)
    {
        Percent = Math.Clamp(percent, 0f, 1f);
        Line.Material.SetFloat(PercentProperty, Percent);
    }

    /// <summary>Replaces the drawn points; the length to fill stays as it was set up.</summary>
    public void UpdatePositions(IReadOnlyList<Vector3> points)
    {
        positions.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            positions.Add(points[i]);
        }

        Line.SetPositions(CollectionsMarshal.AsSpan(positions));
    }

    public void SetTopLiquidLayer() => SetLayer(Constants.LiquidTopLayer);

    public void SetMovingLayer()
    {
        if (SortingLayer != Constants.MovingSorting)
        {
            layerBeforeMoving = SortingLayer;
        }

        SetLayer(Constants.MovingSorting);
    }

    /// <summary>Back to the layer the line had before a drag moved it.</summary>
    public void ResetLayer() => SetLayer(SortingLayer == Constants.MovingSorting ? layerBeforeMoving : originLayerName);

    public void EnableSpread(bool enable) => CanSpread = enable;

    protected override void Update()
    {
        if (!CanSpread || currentDistance >= MaxDistance || GameObject.IsDestroyRequested)
        {
            return;
        }

        Spread((float)(currentDistance / MaxDistance));

        // Summed in double so that a line completes in the frame its time says, not a frame early or late.
        currentDistance += (double)GameConfig.Instance.SpreadSpeed * Runtime.Time.DeltaTime;
        if (LineBubbleType != LineBubbleType.None && currentDistance > GameConfig.Instance.BubbleSpace * BubbleCount && currentDistance < MaxDistance)
        {
            CreateBubble();
        }

        if (currentDistance > MaxDistance)
        {
            Complete();
        }
    }

    private void Complete()
    {
        IsFull = true;
        var to = ToNode!;
        to.HadSpread = true;
        if (to.IsFinishNode)
        {
            GameFlowBridge.ReachFinishPoint(to);
        }

        Spread(1);
        Source?.OnFinishSpread(to);
    }

    private void CreateBubble()
    {
        var from = FromNode!;
        Vector3 at;
        if (LineBubbleType == LineBubbleType.Straight)
        {
            var dir = ToNode!.Position - from.Position;
            dir = dir == Vector2.Zero ? dir : Vector2.Normalize(dir);
            var p = from.Position + (dir * CurrentDistance);
            at = new Vector3(p.X, p.Y, 0);
        }
        else
        {
            if (positions.Count == 0)
            {
                return;
            }

            var k = (int)MathF.Round(CurrentDistance / GameConfig.Instance.SeparateDistancePoint);
            at = positions[Math.Clamp(k, 0, positions.Count - 1)];
        }

        var template = TemplateResources.Instance.GetBubbleFx(from.SourceType);
        var bubble = template != null ? template.Instantiate(Transform) : new GameObject("Bubble", Transform);
        var effect = bubble.GetComponent<BubbleEffect>() ?? bubble.AddComponent<BubbleEffect>();
        effect.SourceType = from.SourceType;
        if (template == null)
        {
            effect.AddPlainView();
        }

        effect.SetLayer(SortingLayer);
        bubble.Transform.Position = at;
        BubbleCount++;
    }

    private void SetLayer(string layer)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        SortingLayer = layer;
    }
}
