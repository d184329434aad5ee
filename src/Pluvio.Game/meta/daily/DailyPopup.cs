/*
 * Shows the current reward week and pays out its days. On each showing BeforeShow builds the cells
 * if needed, advances the stored day counter, binds the week's calendar entries to the cells and
 * picks the cell to claim. Both claim paths take that cell from current, pay coins through Fly and
 * mark the entry collected only when the flight is done. UpdateButtons must follow every claim,
 * since it moves current on to the next open day.
 */
using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Daily;

/// <summary>
/// The daily reward week: six coin days and a skin day. Opening it on a new calendar day earns
/// one more day; the claim buttons collect the first day reached and not yet collected, plainly
/// or, for a coin day, five times over for a video.
/// </summary>
public sealed class DailyPopup : BasePopup
{
    public const int VideoCoins = 30;

    public Template? coinTemplate;
    public Transform? content;
    public GameObject? claimVideo;
    public GameObject? claim;
    public SkinDailyView? skinView;
    public Text? x5Text;
    public CoinGeneration? coinGeneration;
    public int normalDailyAmount = 6;
    public int dayOfWeek = DailyResource.DaysPerWeek;
    public bool hadSetup;
    public readonly List<DailyItemView> dailyViews = new();
    public DailyItemView? current;

    public void Claim()
    {
        // The cell is held in a local because the flight ends later, and UpdateButtons may have
        // changed current by then.
        var cell = current;
        if (cell?.data == null)
        {
            return;
        }

        if (cell.data.dailyType == DailyType.Skin)
        {
            cell.Claim(false);
            UpdateButtons();
            Close();
            return;
        }

        // The final balance is worked out before the flight, which itself raises the gold in steps
        // of 1.
        var total = GameBase.CurrentGold + cell.data.coinReward;
        Fly(total, claim?.Transform, -1, () =>
        {
            cell.Claim(false);
            UpdateButtons();
            Close();
        });
    }

    public void ClaimbyVideo() => AdController.Instance?.ShowRewardedAd(ClaimAfterWatchVideo);

    public void ClaimAfterWatchVideo()
    {
        var cell = current;
        if (cell?.data == null)
        {
            return;
        }

        // A day worth 20 coins pays 100 here, so 300 gold becomes 400. Unlike the plain claim, the
        // popup stays open afterwards.
        var total = GameBase.CurrentGold + (cell.data.coinReward * 5f);
        Fly(total, null, VideoCoins, () =>
        {
            cell.Claim(true);
            UpdateButtons();
        });
    }

    public override void Close()
    {
        base.Close();
        HomeUI.Instance?.CheckNotiIcon();
    }

    protected override void BeforeShow()
    {
        base.BeforeShow();
        SetUpCells();
        // The day is counted before the week is filled, because FillWeek derives the week from
        // DailyDay; the buttons come last, as they search the entries bound to the cells.
        CountDay();
        FillWeek();
        UpdateButtons();
    }

    /// <summary>The day counter grows by one on each calendar day the popup opens, however many days were missed.</summary>
    private static void CountDay()
    {
        var today = TimeUtils.CurrentDays;
        if (GameBase.LastActiveDay < today)
        {
            GameBase.LastActiveDay = today;
            GameBase.DailyDay += 1;
        }
    }

    private void SetUpCells()
    {
        // The cells are built once per popup and reused; a second pass would append duplicates to
        // dailyViews.
        if (hadSetup)
        {
            return;
        }

        hadSetup = true;
        if (coinTemplate != null && content != null)
        {
            for (var i = 0; i < normalDailyAmount; i++)
            {
                var cell = coinTemplate.Instantiate(content).GetComponent<DailyItemView>();
                if (cell != null)
                {
                    cell.GameObject.SetActive(true);
                    dailyViews.Add(cell);
                }
            }
        }

        if (skinView != null)
        {
            // The skin cell goes in last: FillWeek gives coin days to all cells but the final one.
            dailyViews.Add(skinView);
        }
    }

    private void FillWeek()
    {
        var calendar = DailyResource.Instance;
        // Integer division finds the zero-based index of the week's first day: DailyDay 7 gives 7
        // * (6 / 7) = 0, and DailyDay 8 gives 7 * (7 / 7) = 7. Past the calendar's end
        // GetDailyData returns null and the cells hide themselves.
        var weekStart = dayOfWeek * ((GameBase.DailyDay - 1) / dayOfWeek);
        for (var i = 0; i < dailyViews.Count - 1; i++)
        {
            dailyViews[i].Setup(calendar.GetDailyData(weekStart + i));
        }

        var skinDay = calendar.GetDailyData(weekStart + dayOfWeek - 1);
        var dailySkins = SkinResources.Instance.Skins.Where(s => s.type == SkinType.DailySkin).ToList();
        var week = weekStart / dayOfWeek;
        // The name is written into the catalog entry before Setup, because both the skin cell's
        // drawing and its claim look the skin up by it. Week 0 takes the first daily skin; with no
        // skin left for a week the entry keeps the name it has.
        if (skinDay != null && week < dailySkins.Count)
        {
            skinDay.SkinName = dailySkins[week].skinName;
        }

        skinView?.Setup(skinDay);
    }

    private void UpdateButtons()
    {
        var available = DailyResource.Instance.GetMinDailyAvailable();
        claim?.SetActive(available != null);
        claimVideo?.SetActive(available != null && available.dailyType != DailyType.Skin);
        current = dailyViews.Find(v => v.data != null && v.data.Passed && !v.data.Collected);
        if (current?.data != null && x5Text != null)
        {
            x5Text.Content = (current.data.coinReward * 5).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var view in dailyViews)
        {
            view.UpdateView();
        }
    }

    private void Fly(float total, Transform? from, int coins, Action done)
    {
        // With no coin flight to play, or with the popup inactive, the gold is set and done runs
        // before Fly returns.
        if (coinGeneration == null || !GameObject.ActiveInHierarchy)
        {
            GameBase.SetGold(total);
            done();
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), () =>
        {
            GameBase.SetGold(total);
            done();
        }, from, null, coins);
    }
}
