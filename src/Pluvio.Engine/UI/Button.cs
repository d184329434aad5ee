using System.Numerics;
using Pluvio.Engine.Input;

namespace Pluvio.Engine.UI;

/// <summary>
/// A push button. It clicks when the press is released over it, it is interactable, and the
/// pointer neither travelled further than <see cref="ClickSlop"/> nor started dragging an
/// enclosing scroll view (the drag goes to the scroll view instead).
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;
    private bool cancelled;
    private Vector2 pressPosition;
    private Vector3 restScale;
    private ScrollView? scrollParent;

    public event Action? OnClick;

    /// <summary>Scales the button down while it is held.</summary>
    public bool ScaleOnPress { get; set; } = true;

    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Furthest the pointer may travel between press and release, in canvas units.</summary>
    public float ClickSlop { get; set; } = 40f;

    public bool IsPressed => pressed;

    /// <summary>Raises the click as if the player had pressed the button (interactable or not).</summary>
    public void InvokeClick() => Clicked();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractableInHierarchy)
        {
            return;
        }

        pressed = true;
        cancelled = false;
        pressPosition = eventData.ScreenPosition;
        scrollParent = Transform.Parent?.GameObject.GetComponentInParent<ScrollView>();
        if (scrollParent != null && scrollParent.Velocity != Vector2.Zero)
        {
            // A tap on a gliding list only stops it.
            scrollParent.StopMovement();
            cancelled = true;
        }

        if (ScaleOnPress)
        {
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed)
        {
            return;
        }

        Track(eventData.ScreenPosition);
        var over = eventData.CurrentTarget != null && eventData.CurrentTarget.Transform.IsChildOf(Transform);
        var fire = !cancelled && over && IsInteractableInHierarchy;
        Release();
        if (fire)
        {
            Clicked();
        }
    }

    /// <summary>Taken here only so that the click does not reach handlers further up the tree.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>What a click does; a toggle flips instead of only notifying.</summary>
    protected virtual void Clicked() => OnClick?.Invoke();

    protected internal override void Update()
    {
        if (pressed)
        {
            Track(Runtime.Input.PointerPosition);
        }
    }

    protected internal override void OnDisable() => Release();

    private void Track(Vector2 screenPosition)
    {
        var travelled = CanvasCoordinates.ScreenToCanvasLength(Runtime.Screen, Vector2.Distance(screenPosition, pressPosition));
        if (travelled > ClickSlop || (scrollParent != null && scrollParent.IsDragging))
        {
            cancelled = true;
        }
    }

    private void Release()
    {
        if (pressed && ScaleOnPress && !IsDestroyed)
        {
            Transform.LocalScale = restScale;
        }

        pressed = false;
        scrollParent = null;
    }
}
