using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a masked viewport by dragging and by the wheel, with
/// inertia after a fling and, in elastic mode, an overscroll that springs back. Bounds are
/// worked out in the viewport's own space. Time is unscaled so lists scroll during a pause.
/// </summary>
public class ScrollView : Behaviour, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RestSpeed = 1f;
    private const float BoundsEpsilon = 0.001f;

    private RectTransform? viewport;
    private Vector2 pointerStartLocal;
    private Vector2 prevPosition;
    private RectF prevViewBounds;
    private RectF prevContentBounds;
    private RectF viewBounds;
    private RectF contentBounds;
    private bool wheelScrolling;
    private bool hasPrevData;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? GameObject.GetComponent<RectTransform>();
        set => viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Time in seconds an overscrolled content takes, roughly, to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// The content's anchored position when the drag began; the drag moves the content to this
    /// plus the pointer's travel. Whoever shifts the content during a drag shifts this too.
    /// </summary>
    public Vector2 ContentStartPosition { get; set; }

    /// <summary>Raised once in a frame in which the content or its bounds moved, with the normalized position.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops a fling or a spring-back where the content is now.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content and its transform at once, so bounds read later in the same frame are
    /// current (the layout pass would only move it at the end of the frame).
    /// </summary>
    public void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content;
        if (content == null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        var delta = position - content.AnchoredPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }

        content.AnchoredPosition = position;
        content.Transform.LocalPosition += new Vector3(delta, 0);
    }

    public void OnPointerDown(PointerEventData eventData) => StopMovement();

    /// <summary>
    /// Taken so that the release of a scroll (or a tap between rows) is not a click on whatever
    /// holds the list, such as a popup that closes when its backdrop is clicked.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content == null || Viewport == null)
        {
            return;
        }

        UpdateBounds();
        StopMovement();
        pointerStartLocal = CanvasCoordinates.ScreenToLocal(Viewport, eventData.PressPosition);
        ContentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null || Viewport == null)
        {
            return;
        }

        UpdateBounds();
        var local = CanvasCoordinates.ScreenToLocal(Viewport, eventData.ScreenPosition);
        var position = ContentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData, float amount)
    {
        if (Content == null || Viewport == null)
        {
            return;
        }

        UpdateBounds();

        // A positive amount (wheel away from the player) shows what is above, or on the left.
        var delta = Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        StopMovement();
        wheelScrolling = true;
        SetContentAnchoredPosition(position);
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null || Viewport == null)
        {
            return;
        }

        UpdateBounds();
        var dt = Runtime.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(velocity, axis);
                var at = Get(position, axis);
                var off = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    var smoothTime = wheelScrolling ? Elasticity * 3f : Elasticity;
                    at = SmoothDamp(at, at + off, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < RestSpeed)
                    {
                        speed = 0;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < RestSpeed)
                    {
                        speed = 0;
                    }

                    at += speed * dt;
                }
                else
                {
                    speed = 0;
                }

                velocity = With(velocity, axis, speed);
                position = With(position, axis, at);
            }

            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
            UpdateBounds();
        }

        if (IsDragging && Inertia && dt > 0)
        {
            var fresh = (content.AnchoredPosition - prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(dt * 10f, 1f));
        }

        if (!hasPrevData || viewBounds != prevViewBounds || contentBounds != prevContentBounds || content.AnchoredPosition != prevPosition)
        {
            var changed = hasPrevData;
            UpdatePrevData();
            if (changed)
            {
                OnValueChanged?.Invoke(NormalizedPosition);
                UpdatePrevData();
            }
        }

        wheelScrolling = false;
    }

    /// <summary>How far the content rubber-bands when pulled <paramref name="overStretching"/> past an end.</summary>
    internal static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0)
        {
            return 0;
        }

        return (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = 0;
        }

        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        if (contentSize <= viewSize + BoundsEpsilon)
        {
            return viewMin > contentMin + BoundsEpsilon ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        var content = Content;
        if (content == null || Viewport == null || float.IsNaN(value))
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var hidden = contentSize - viewSize;
        var wantedMin = viewMin - (value * hidden);
        var delta = wantedMin - contentMin;
        if (MathF.Abs(delta) > BoundsEpsilon)
        {
            SetContentAnchoredPosition(content.AnchoredPosition + (axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta)));
            StopMovement();
            UpdateBounds();
        }
    }

    private void UpdatePrevData()
    {
        prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        hasPrevData = true;
    }

    private void UpdateBounds()
    {
        var view = Viewport;
        var content = Content;
        if (view == null || content == null)
        {
            return;
        }

        viewBounds = view.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.Transform.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        // Content smaller than the view is treated as view-sized, around its pivot, so it rests
        // at the start instead of wobbling between the two ends.
        var size = max - min;
        var center = (min + max) / 2;
        var pivot = content.Pivot;
        if (viewBounds.Width > size.X)
        {
            center.X -= (viewBounds.Width - size.X) * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (viewBounds.Height > size.Y)
        {
            center.Y -= (viewBounds.Height - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = new RectF(center.X - (size.X / 2), center.Y - (size.Y / 2), size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        if (Horizontal)
        {
            var minOffset = viewBounds.XMin - (contentBounds.XMin + delta.X);
            var maxOffset = viewBounds.XMax - (contentBounds.XMax + delta.X);
            if (minOffset < -BoundsEpsilon)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > BoundsEpsilon)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var minOffset = viewBounds.YMin - (contentBounds.YMin + delta.Y);
            var maxOffset = viewBounds.YMax - (contentBounds.YMax + delta.Y);
            if (maxOffset > BoundsEpsilon)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -BoundsEpsilon)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }
}
