/*
 * Carries one liquid source's settings as plain data; values left out keep Kind at NONE and Outlet
 * null, while Logo and BreakEffect stay true.
 */
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>A liquid source and its outlet.</summary>
public sealed class SourceData
{
    public string? Id { get; set; }

    public SourceType Kind { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public int Stage { get; set; }

    public NodeData? Outlet { get; set; }

    public bool Logo { get; set; } = true;

    public bool BreakEffect { get; set; } = true;
}
