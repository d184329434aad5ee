/*
 * Writes the day number and coin amount of a daily reward into its texts, after the base view has
 * updated itself.
 */
using System.Globalization;
using Pluvio.Engine.UI;

namespace Pluvio.Game.Meta.Daily;

/// <summary>A coin day of the daily reward week.</summary>
public sealed class CoinDailyView : DailyItemView
{
    public Text? coinReward;

    public override void UpdateView()
    {
        base.UpdateView();
        // Without data both texts keep their last content.
        if (data == null)
        {
            return;
        }

        if (dayView != null)
        {
            dayView.Content = string.Format(CultureInfo.InvariantCulture, "Day {0}", data.day);
        }

        if (coinReward != null)
        {
            coinReward.Content = data.coinReward.ToString(CultureInfo.InvariantCulture);
        }
    }
}
