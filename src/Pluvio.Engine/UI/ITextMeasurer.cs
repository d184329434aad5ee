using System.Numerics;

namespace Pluvio.Engine.UI;

/// <summary>Measures text in the game's font; the host that draws text supplies the real one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/>, in canvas units.</summary>
    Vector2 Measure(string text, float fontSize);
}
