using System.Globalization;

namespace Pluvio.Game.Popups;

/// <summary>Number forms shown in the dialogs.</summary>
public static class PopupText
{
    /// <summary>A 32-bit amount as a plain number: 100 reads "100", 2.5 reads "2.5".</summary>
    public static string Amount(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole percent of a fill from 0 to 1; a hair of slack keeps 0.29 from reading 28.</summary>
    public static int Percent(float fill) => (int)MathF.Floor((fill * 100f) + 1e-3f);
}
