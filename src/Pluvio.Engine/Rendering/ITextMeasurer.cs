using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>Measures text in the game's font, in the units of the font size given.</summary>
public interface ITextMeasurer : UI.ITextMeasurer
{
    /// <summary>Width and height of one line of text at a font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next at a font size.</summary>
    float LineHeight(float fontSize);
}
