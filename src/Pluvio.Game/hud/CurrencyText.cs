using System.Globalization;

namespace Pluvio.Game.Hud;

/// <summary>How the counters write an amount: whole values without decimals, at most seven significant digits.</summary>
public static class CurrencyText
{
    public static string Format(float amount) => amount.ToString("G7", CultureInfo.InvariantCulture);
}
