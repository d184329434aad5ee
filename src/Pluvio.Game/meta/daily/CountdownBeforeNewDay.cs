using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>A label counting down to the next local midnight as hours, minutes and seconds.</summary>
public sealed class CountdownBeforeNewDay : Behaviour
{
    public Text? label;

    /// <summary>Put before the time, as in "Next challenge in 05:12:09".</summary>
    public string prefix = string.Empty;

    public static string Format(DateTime now)
    {
        var left = now.Date.AddDays(1) - now;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void Update()
    {
        if (label != null)
        {
            label.Content = prefix + Format(GameClock.Now);
        }
    }
}
