using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>Number forms shown in the dialogs.</summary>
public static class PopupText
{
    /// <summary>A 32-bit amount as a plain number: 100 reads "100", 2.5 reads "2.5".</summary>
    public static string Amount(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole percent of a fill from 0 to 1; a hair of slack keeps 0.29 from reading 28.</summary>
    public static int Percent(float fill) => (int)MathF.Floor((fill * 100f) + 1e-3f);

    /// <summary>Writes the level and challenge captions of a result dialog, where they are labels.</summary>
    public static void SetCaption(GameObject? levelCaption, GameObject? challengeCaption)
    {
        if (levelCaption?.GetComponent<Text>() is { } level)
        {
            level.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", GameBase.CurrentLevel);
        }

        if (challengeCaption?.GetComponent<Text>() is { } challenge)
        {
            challenge.Content = string.Format(CultureInfo.InvariantCulture, "Challenge {0}", GameBase.DailyChallengeItemIndex + 1);
        }
    }
}
