using System.Text.Json.Serialization;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Core;

/// <summary>The look of one liquid kind: line material, effect template names and drop colour.</summary>
public sealed class SourceData
{
    public SourceType sourceType;

    public LiquidMaterial material = new();

    /// <summary>Name of the spill effect template shown under an open pipe end.</summary>
    public string outEffect = string.Empty;

    /// <summary>Name of the glow template shown where a dragged pipe end connects.</summary>
    public string radiateEffect = string.Empty;

    /// <summary>Name of the bubble effect template spawned on flow lines.</summary>
    public string bubbleFx = string.Empty;

    /// <summary>"#RRGGBBAA" colour of this liquid's drops.</summary>
    public string dropColor = "#FFFFFFFF";

    /// <summary>The parsed <see cref="dropColor"/>, set when the catalog loads.</summary>
    [JsonIgnore]
    public Color DropColor { get; set; } = Color.White;
}
