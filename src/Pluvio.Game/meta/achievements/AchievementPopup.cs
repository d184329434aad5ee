/*
 * Pairs the row views with the achievement catalog by index when the popup is instantiated, and
 * afterwards only refreshes their contents. Rows refresh before the popup shows and on
 * AchievementChanged events while it is enabled. Closing also has the home UI run its icon check.
 */
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;

namespace Pluvio.Game.Meta.Achievements;

/// <summary>The achievement list: one row per achievement, kept up to date while counters rise.</summary>
public sealed class AchievementPopup : BasePopup
{
    public CoinGeneration? coinGeneration;
    public Transform? coinTargetPosition;
    public readonly List<AchievementView> achievementViews = new();

    /// <summary>
    /// Kept in a field so that RemoveListener gets the same delegate AddListener got; a fresh
    /// lambda would not match.
    /// </summary>
    private readonly Action<GameEventType, object?> onChanged;

    public AchievementPopup() => onChanged = (_, _) => RefreshRows();

    public override void Close()
    {
        base.Close();
        HomeUI.Instance?.CheckNotiIcon();
    }

    protected override void AfterInstantiate()
    {
        base.AfterInstantiate();
        var infos = DataAchievement.Instance.infos;
        for (var k = 0; k < achievementViews.Count; k++)
        {
            // With 8 views and 5 infos, views 5 to 7 are hidden; infos beyond the last view get no
            // row.
            var shown = k < infos.Length;
            achievementViews[k].GameObject.SetActive(shown);
            if (shown)
            {
                achievementViews[k].Setup(infos[k], coinGeneration, coinTargetPosition);
            }
        }
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        RefreshRows();
    }

    protected override void OnEnable() => EventDispatcher.AddListener(GameEventType.AchievementChanged, onChanged);

    protected override void OnDisable() => EventDispatcher.RemoveListener(GameEventType.AchievementChanged, onChanged);

    private void RefreshRows()
    {
        // Hidden rows are visited too; having no info, they return at once.
        foreach (var row in achievementViews)
        {
            row.Refresh();
        }
    }
}
