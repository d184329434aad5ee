/*
 * Holds a sprite's four nine-slice borders and reads them from text, answering null for malformed
 * input.
 */
using System.Globalization;

namespace Pluvio.Desktop.Atlas;

/// <summary>Nine-slice borders in SVG units (the same as canvas units for interface art).</summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom)
{
    public static readonly SliceBorders None = default;

    public bool IsNone => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;

    /// <summary>
    /// Takes left, top, right, bottom: "8, 4 8 4" gives Left 8 and Top 4, while "1,5" counts as two
    /// numbers and gives null.
    /// </summary>
    public static SliceBorders? Parse(string text)
    {
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4)
        {
            return null;
        }

        var v = new float[4];
        for (var i = 0; i < 4; i++)
        {
            // Invariant culture keeps the dot as decimal sign on every machine; zero is accepted.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || v[i] < 0)
            {
                return null;
            }
        }

        return new SliceBorders(v[0], v[1], v[2], v[3]);
    }
}
