namespace Pluvio.Game.Board;

/// <summary>A level prop: a boiler, a chest or a lever with its bottle and shelf.</summary>
public sealed class PropData
{
    public string? Id { get; set; }

    /// <summary>"Boiler", "Chest" or "Lever".</summary>
    public string? Kind { get; set; }

    /// <summary>The prop's place; for a lever, the middle of its shelf's top.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public int Stage { get; set; }

    /// <summary>The converter a boiler heats.</summary>
    public NodeData? Converter { get; set; }

    /// <summary>A chest's top marker, which comes down to meet the rising chest.</summary>
    public PlaceData? Top { get; set; }

    /// <summary>A chest's rising speed, units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Where a lever's bottle hangs (the middle of the bottle).</summary>
    public PlaceData? Bottle { get; set; }

    /// <summary>How far the bottle sinks (negative is down) and in how many seconds.</summary>
    public float BottleOffset { get; set; } = -0.15f;

    public float BottleDuration { get; set; } = 2f;

    /// <summary>A lever's reference point: the shelf goes to its y plus <see cref="Offset"/>.</summary>
    public PlaceData? Column { get; set; }

    public float Offset { get; set; } = -1f;

    /// <summary>An explicit place the shelf goes down to, instead of the column.</summary>
    public PlaceData? ToPosition { get; set; }

    /// <summary>Seconds of the shelf's move.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>The id of what stands caged on the lever's shelf: a character or a chest prop.</summary>
    public string? Target { get; set; }
}
