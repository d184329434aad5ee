using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Input;

/// <summary>One pointer event as a handler sees it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in game-view pixels, origin top-left, y down.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in game-view pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public int Button { get; internal set; }

    /// <summary>The object that received the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>World position of the pointer through the main camera.</summary>
    public Vector3 WorldPosition { get; internal set; }
}
