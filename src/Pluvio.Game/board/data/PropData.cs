namespace Pluvio.Game.Board;

/// <summary>A level prop: boiler, chest or lever.</summary>
public sealed class PropData
{
    public string? Id { get; set; }

    /// <summary>"Boiler", "Chest", "Lever" or "LeverLiquid".</summary>
    public string? Kind { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public int Stage { get; set; }

    /// <summary>The converter a boiler heats.</summary>
    public NodeData? Converter { get; set; }
}
