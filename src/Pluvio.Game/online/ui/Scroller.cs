using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Timing;
using Pluvio.Engine.UI;

namespace Orvik.UI;

/// <summary>
/// A scroll view over a long list with a small pool of cells: cells that leave the viewport move
/// to the other end and show the next item, so scrolling creates and destroys nothing.
/// </summary>
public sealed class Scroller : ScrollView
{
    public IScrollController? dataSource;
    public bool isGrid;
    public CellTemplate? prototypeCell;
    public float minPoolCoverage = 1.5f;
    public int minPoolSize = 10;
    public float recyclingThreshold = 0.2f;
    public bool selfInitialize = true;
    public EScrollDirection direction;

    private int segments = 2;
    private Recycle? _recyclingSystem;
    private Vector2 _prevAnchoredPos;
    private Routine? init;

    /// <summary>Columns of a vertical grid, rows of a horizontal one; at least 2.</summary>
    public int Segments
    {
        get => segments;
        set => segments = Math.Max(value, 2);
    }

    public Recycle? RecyclingSystem => _recyclingSystem;

    /// <summary>A vertical list: a masked viewport over a top-anchored content, started by <see cref="Initialize(IScrollController)"/>.</summary>
    public static Scroller Create(Transform parent, string name, Vector2 size, CellTemplate cell)
    {
        var root = UiFactory.CreateImage(parent, name, null, size, Pluvio.Engine.Rendering.Color.Clear);
        var viewport = UiFactory.CreatePanel(root.Transform, "Viewport", Pluvio.Engine.Rendering.Color.Clear);
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiFactory.CreatePanel(viewport.Transform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, size.Y);
        return root.GameObject.AddComponent<Scroller>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
            s.selfInitialize = false;
            s.direction = EScrollDirection.Vertical;
            s.prototypeCell = cell;
        });
    }

    protected override void Start()
    {
        Horizontal = false;
        Vertical = true;
        if (selfInitialize)
        {
            Initialize();
        }
    }

    public void Initialize(IScrollController dataSource)
    {
        this.dataSource = dataSource;
        Initialize();
    }

    public void Initialize()
    {
        if (Viewport == null || Content == null || prototypeCell == null || dataSource == null)
        {
            return;
        }
        _recyclingSystem = direction == EScrollDirection.Vertical
            ? new VerticalRecycle(prototypeCell, Viewport, Content, dataSource, isGrid, Segments, minPoolCoverage, minPoolSize, recyclingThreshold)
            : new HorizontalRecycle(prototypeCell, Viewport, Content, dataSource, isGrid, Segments, minPoolCoverage, minPoolSize, recyclingThreshold);
        Vertical = direction == EScrollDirection.Vertical;
        Horizontal = !Vertical;
        _prevAnchoredPos = Content.AnchoredPosition;
        RunInit();
    }

    public void ReloadData() => ReloadData(dataSource);

    public void ReloadData(IScrollController? dataSource)
    {
        if (_recyclingSystem == null || dataSource == null)
        {
            return;
        }
        StopMovement();
        this.dataSource = dataSource;
        _recyclingSystem.dataSource = dataSource;
        RunInit();
        _prevAnchoredPos = Content!.AnchoredPosition;
    }

    /// <summary>The scroll view's change handler: hands the content's movement to the recycling.</summary>
    public void OnValueChangedListener(Vector2 normalized)
    {
        if (_recyclingSystem == null || Content == null)
        {
            return;
        }
        var delta = Content.AnchoredPosition - _prevAnchoredPos;
        var correction = _recyclingSystem.OnValueChangedListener(delta);
        ContentStartPosition += correction;
        _prevAnchoredPos = Content.AnchoredPosition;
    }

    private void RunInit()
    {
        OnValueChanged -= OnValueChangedListener;
        init?.Stop();
        // Not owned by this scroller: it is often started while its panel is still being switched on.
        init = Runtime.Scheduler.StartRoutine(_recyclingSystem!.InitRoutine(() =>
        {
            _prevAnchoredPos = Content!.AnchoredPosition;
            OnValueChanged += OnValueChangedListener;
        }));
    }
}
