using System.Text.Json.Serialization;
using Pluvio.Engine.Rendering;

namespace Pluvio.Game.Core;

/// <summary>
/// How a liquid's flow lines look: a colour, and a pattern name so that players who cannot tell
/// the colours apart can still tell the liquids apart.
/// </summary>
public sealed class LiquidMaterial
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public string color = "#FFFFFFFF";

    public string pattern = string.Empty;

    /// <summary>The parsed <see cref="color"/>, set when the catalog loads.</summary>
    [JsonIgnore]
    public Color Color { get; set; } = Color.White;
}
