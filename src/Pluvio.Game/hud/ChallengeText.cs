using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Hud;

/// <summary>A caption that keeps saying "Challenge {0}" with the daily-challenge step, shifted by <see cref="offset"/>.</summary>
public sealed class ChallengeText : CounterLabel
{
    /// <summary>Added to the stored step index (1 shows the first step as Challenge 1).</summary>
    public float offset = 1f;

    public Text? challengeText;

    /// <summary>The step index last written; −1 until the first write.</summary>
    public int challenge = -1;

    protected override void Awake()
    {
        challengeText ??= GetComponent<Text>();
        Refresh();
    }

    protected override string Key => GameBase.DAILY_CHALLENGE_ITEM_INDEX;

    protected override void Refresh()
    {
        var current = GameBase.DailyChallengeItemIndex;
        if (current == challenge || challengeText == null)
        {
            return;
        }

        challenge = current;
        challengeText.Content = string.Format(CultureInfo.InvariantCulture, "Challenge {0}", offset + current);
    }
}
