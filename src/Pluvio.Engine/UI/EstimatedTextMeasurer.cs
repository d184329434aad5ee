using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>A font-free guess (0.55 em per character) for hosts that draw no text.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float EmPerCharacter = 0.55f;

    public Vector2 Measure(string text, float fontSize) => new(text.Length * EmPerCharacter * fontSize, fontSize);
}
