using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Scenes;

/// <summary>
/// Opens a given level straight away (the --level and --daily options) once the screens have
/// started; a level opened so is for trying it out, so it skips the introductions a player meets
/// on the way.
/// </summary>
public sealed class DirectLevelStart : Behaviour
{
    public int level = 1;

    /// <summary>Whether <see cref="level"/> counts daily-challenge levels over all days rather than normal levels.</summary>
    public bool challenge;

    protected override void Start()
    {
        LevelIntroductions.Instance?.SkipNext();
        if (challenge)
        {
            var index = Math.Max(1, level) - 1;
            GameBase.DailyChallengeCurrentDayIndex = index / LevelResources.MapsPerDay;
            GameBase.DailyChallengeItemIndex = index % LevelResources.MapsPerDay;
            DailyChallengePopup.PlayCurrentChallenge();
        }
        else
        {
            GameBase.CurrentLevel = Math.Max(1, level);
            HomeUI.Instance?.StartGame();
        }

        Enabled = false;
    }
}
