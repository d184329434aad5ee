using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Input;

/// <summary>
/// Raw pointer and key events queued by the host (or a test) and routed in the input phase of
/// the next frame: a press goes to the topmost object under the pointer (interface first, then
/// world); drags and the release go to the pressed object, whatever is under the pointer then.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 6f;

    private readonly EngineRuntime runtime;
    private readonly Queue<RawEvent> queue = new();
    private readonly List<IPointerRaycaster> raycasters = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly System.Text.StringBuilder textThisFrame = new();
    private readonly PointerEventData data = new();
    private GameObject? hovered;
    private bool pointerHeld;

    internal InputSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld => pointerHeld;

    /// <summary>True in a frame whose input phase saw a press (a click elsewhere ends text editing).</summary>
    public bool WasPointerPressed { get; private set; }

    /// <summary>The object the latest press landed on, or null when it hit nothing.</summary>
    public GameObject? LastPressTarget { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TextThisFrame => textThisFrame.ToString();

    /// <summary>When false, pointer events are dropped (an input-blocking overlay).</summary>
    public bool PointerEnabled { get; set; } = true;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        if (!raycasters.Contains(raycaster))
        {
            raycasters.Add(raycaster);
            raycasters.Sort(static (a, b) => b.Priority.CompareTo(a.Priority));
        }
    }

    public void RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    public void PointerDown(Vector2 screenPosition, int button = 0) => queue.Enqueue(new RawEvent(RawKind.Down, screenPosition, button, Key.None, '\0', 0));

    public void PointerMove(Vector2 screenPosition) => queue.Enqueue(new RawEvent(RawKind.Move, screenPosition, 0, Key.None, '\0', 0));

    public void PointerUp(Vector2 screenPosition, int button = 0) => queue.Enqueue(new RawEvent(RawKind.Up, screenPosition, button, Key.None, '\0', 0));

    public void Scroll(Vector2 screenPosition, float amount) => queue.Enqueue(new RawEvent(RawKind.Scroll, screenPosition, 0, Key.None, '\0', amount));

    public void KeyDown(Key key) => queue.Enqueue(new RawEvent(RawKind.KeyDown, default, 0, key, '\0', 0));

    public void KeyUp(Key key) => queue.Enqueue(new RawEvent(RawKind.KeyUp, default, 0, key, '\0', 0));

    public void TypeCharacter(char c) => queue.Enqueue(new RawEvent(RawKind.Text, default, 0, Key.None, c, 0));

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool WasKeyPressed(Key key) => pressedThisFrame.Contains(key);

    public bool WasKeyReleased(Key key) => releasedThisFrame.Contains(key);

    /// <summary>The topmost object under a screen point, as a press would find it.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        foreach (var r in raycasters)
        {
            var hit = r.Raycast(screenPosition);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void ProcessEvents()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        textThisFrame.Clear();
        WasPointerPressed = false;
        var pointerEvents = 0;
        while (queue.TryPeek(out var e))
        {
            // A press or release that follows other pointer events waits for the next step, so
            // the physics step in between sees where the pointer went (a pipe end reaching a
            // head's trigger) before the release lands. A click or drag that came within one
            // frame is then spread over steps, in order, and nothing of it is lost.
            if (e.Kind is RawKind.Down or RawKind.Up && pointerEvents > 0)
            {
                break;
            }

            queue.Dequeue();
            if (e.Kind is RawKind.Down or RawKind.Move or RawKind.Up)
            {
                pointerEvents++;
            }

            switch (e.Kind)
            {
                case RawKind.Down:
                    if (PointerEnabled)
                    {
                        OnDown(e.Position, e.Button);
                    }

                    break;
                case RawKind.Move:
                    OnMove(e.Position);
                    break;
                case RawKind.Up:
                    OnUp(e.Position);
                    break;
                case RawKind.Scroll:
                    OnScroll(e.Position, e.Amount);
                    break;
                case RawKind.KeyDown:
                    if (held.Add(e.Key))
                    {
                        pressedThisFrame.Add(e.Key);
                    }

                    break;
                case RawKind.KeyUp:
                    if (held.Remove(e.Key))
                    {
                        releasedThisFrame.Add(e.Key);
                    }

                    break;
                case RawKind.Text:
                    textThisFrame.Append(e.Character);
                    break;
            }
        }
    }

    private void Fill(Vector2 position)
    {
        data.Delta = position - PointerPosition;
        data.ScreenPosition = position;
        PointerPosition = position;
        var cam = runtime.MainCamera;
        data.WorldPosition = cam != null ? cam.ScreenToWorldPoint(position) : Vector3.Zero;
    }

    private void OnDown(Vector2 position, int button)
    {
        Fill(position);
        pointerHeld = true;
        data.Button = button;
        data.PressPosition = position;
        data.IsDragging = false;
        var target = Raycast(position);
        data.CurrentTarget = target;
        data.PressTarget = target;
        WasPointerPressed = true;
        LastPressTarget = target;
        UpdateHover(target);
        if (target != null)
        {
            Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void OnMove(Vector2 position)
    {
        Fill(position);
        if (!pointerHeld)
        {
            var hit = Raycast(position);
            data.CurrentTarget = hit;
            UpdateHover(hit);
            return;
        }

        var press = data.PressTarget;
        if (press == null || press.IsDestroyed)
        {
            return;
        }

        if (!data.IsDragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            Send<IBeginDragHandler>(press, static (h, d) => h.OnBeginDrag(d));
        }

        Send<IDragHandler>(press, static (h, d) => h.OnDrag(d));
    }

    private void OnUp(Vector2 position)
    {
        if (!pointerHeld)
        {
            return;
        }

        Fill(position);
        pointerHeld = false;
        var press = data.PressTarget;
        var under = Raycast(position);
        data.CurrentTarget = under;
        if (press != null && !press.IsDestroyed)
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            if (data.IsDragging)
            {
                Send<IEndDragHandler>(press, static (h, d) => h.OnEndDrag(d));
            }

            if (under == press && !press.IsDestroyed && press.ActiveInHierarchy)
            {
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }

        data.IsDragging = false;
        data.PressTarget = null;
        UpdateHover(under);
    }

    private void OnScroll(Vector2 position, float amount)
    {
        Fill(position);
        var target = Raycast(position);
        for (var t = target?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is IScrollHandler h && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    h.OnScroll(data, amount);
                    return;
                }
            }
        }
    }

    private void UpdateHover(GameObject? target)
    {
        if (target == hovered)
        {
            return;
        }

        if (hovered != null && !hovered.IsDestroyed)
        {
            Send<IPointerExitHandler>(hovered, static (h, d) => h.OnPointerExit(d));
        }

        hovered = target;
        if (target != null)
        {
            Send<IPointerEnterHandler>(target, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>
    /// Calls every enabled handler of the kind on the nearest object, from the target up to the
    /// root, that has one; so a button's label passes its press to the button.
    /// </summary>
    private void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var handled = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    call(handler, data);
                    handled = true;
                }
            }

            if (handled)
            {
                return;
            }
        }
    }

    private enum RawKind
    {
        Down,
        Move,
        Up,
        Scroll,
        KeyDown,
        KeyUp,
        Text,
    }

    private readonly record struct RawEvent(RawKind Kind, Vector2 Position, int Button, Key Key, char Character, float Amount);
}
