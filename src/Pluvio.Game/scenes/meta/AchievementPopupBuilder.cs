/*
 * Builds the achievement popup with a panel sized to fit its rows, one for each entry of
 * DataAchievement. Build works out the height first, then adds the frame, close button, coin
 * counter and rows, and finally the AchievementPopup that receives them. Row makes a single line
 * of the list and returns its AchievementView, wired to the line's own images and texts. The
 * achievement data is used here only for its count, so the rows start with empty or placeholder
 * texts.
 */
using Pluvio.Game.Popups;
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Scenes.Popups;

namespace Pluvio.Game.Scenes.Meta;

/// <summary>Lays out the achievement list: a row per achievement with its progress and collect button, and the coin counter they pay into.</summary>
public static class AchievementPopupBuilder
{
    public const float RowHeight = 190f;
    public const float RowSpacing = 14f;

    public static PopupTemplate Template() => PopupLayout.Template(Build);

    public static AchievementPopup Build(GameObject root)
    {
        PopupLayout.Frame(root, PopupStyle.Backdrop);
        var infos = DataAchievement.Instance.infos;
        var n = infos.Length;
        // There is one gap fewer than rows: three rows give 3 * 190 + 2 * 14 = 598. Math.Max keeps
        // the height at 0 for an empty list, where n - 1 would subtract a gap.
        var contentHeight = (RowHeight * n) + (RowSpacing * Math.Max(0, n - 1));
        var panel = PopupLayout.Panel(root.Transform, new Vector2(1000, contentHeight + 160), new Vector2(0, -60));
        PopupLayout.Ribbon(panel, "ACHIEVEMENTS", Color.White);
        AchievementPopup? popup = null;
        BuildingPopupBuilder.CloseButton(panel.Transform, () => popup?.Close());
        var counter = CoinPictures.Counter(root.Transform);
        var flight = CoinPictures.Flight(root.Transform, panel.Transform, counter.Transform);
        var rows = new List<AchievementView>();
        for (var k = 0; k < n; k++)
        {
            // Counts down from the top of the content, shifted 30 lower to leave room for the
            // ribbon. With three rows the centres are 174, -30 and -234, in a panel 758 high.
            var y = (contentHeight / 2f) - (RowHeight / 2f) - (k * (RowHeight + RowSpacing)) - 30f;
            rows.Add(Row(panel.Transform, k, y));
        }

        popup = root.AddComponent<AchievementPopup>(p =>
        {
            p.container = panel.Transform;
            p.coinGeneration = flight;
            p.coinTargetPosition = counter.Transform;
            p.achievementViews.AddRange(rows);
        });
        return popup;
    }

    private static AchievementView Row(Transform panel, int k, float y)
    {
        var row = UiFactory.CreateImage(panel, "Achievement" + k, null, new Vector2(920, RowHeight), new Color(0.93f, 0.86f, 0.74f, 1f));
        row.CornerRadius = 36f;
        row.RaycastTarget = false;
        row.RectTransform!.AnchoredPosition = new Vector2(0, y);
        var r = row.Transform;
        var icon = MetaLayout.Picture(r, "Icon", null, new Vector2(130), new Vector2(-370, 0));
        var name = PopupLayout.Label(r, "Name", string.Empty, 46f, new Vector2(430, 60), new Vector2(-70, 55), PopupStyle.DarkText);
        var description = PopupLayout.Label(r, "Description", string.Empty, 34f, new Vector2(430, 50), new Vector2(-70, 5), PopupStyle.DarkText);
        var bar = PopupLayout.Bar(r, "Progress", new Vector2(420, 50), new Vector2(-70, -55));
        // Placed under the parent of the fill image, not under the fill itself, so that the text
        // belongs to the whole bar.
        var status = PopupLayout.Label(bar.Transform.Parent!, "Status", "0/1", 34f, new Vector2(300, 46), Vector2.Zero, Color.White);

        // Declared ahead of the button because its callback needs the view, which can only be
        // created after the button it refers to.
        AchievementView? view = null;
        var on = PopupLayout.Button(r, "Collect" + k, string.Empty, new Vector2(230, 120), new Vector2(320, 0), PopupSprites.ButtonGreen, () => view?.Collect());
        var coin = MetaLayout.Picture(on.Transform, "Coin", SpriteNames.IconCoin, new Vector2(64), new Vector2(-60, 0));
        var rewardOn = PopupLayout.Label(on.Transform, "Reward", "0", 48f, new Vector2(120, 70), new Vector2(40, 0), Color.White);
        // Same size and position as the collect button, and the check mark below is centred there
        // too. The three are alternatives for one spot, and the view gets each as a separate
        // object to switch.
        var off = UiFactory.CreateImage(r, "CollectOff", PopupSprites.ButtonGray, new Vector2(230, 120));
        off.Type = ImageType.Sliced;
        off.CornerRadius = 44f;
        off.RaycastTarget = false;
        off.RectTransform!.AnchoredPosition = new Vector2(320, 0);
        MetaLayout.Picture(off.Transform, "Coin", SpriteNames.IconCoin, new Vector2(64), new Vector2(-60, 0));
        var rewardOff = PopupLayout.Label(off.Transform, "Reward", "0", 48f, new Vector2(120, 70), new Vector2(40, 0), Color.White);
        var success = MetaLayout.Picture(r, "Done", MetaSprites.IconCheck, new Vector2(110), new Vector2(320, 0));

        view = row.GameObject.AddComponent<AchievementView>(v =>
        {
            v.coinImage = coin.Transform;
            v.collectOn = on.GameObject;
            v.collectOff = off.GameObject;
            v.collectSuccess = success.GameObject;
            v.icon = icon;
            v.name = name;
            v.descrition = description;
            v.progress = bar;
            v.status = status;
            v.goldRewardOn = rewardOn;
            v.goldRewardOff = rewardOff;
        });
        return view;
    }
}
