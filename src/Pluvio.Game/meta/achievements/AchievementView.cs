/*
 * Shows one achievement's current tier and pays its reward. Setup binds the row to its catalog
 * entry and coin flight, then calls Refresh, which reads counter and collected count anew each
 * time, so it can be repeated freely. Collect pays through the flight, or directly without one,
 * and ends in Refresh to show the next tier.
 */
using System.Globalization;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;

namespace Pluvio.Game.Meta.Achievements;

/// <summary>One achievement row: icon, name, what to do, progress "{0}/{1}", and the collect button with its coins.</summary>
public sealed class AchievementView : Behaviour
{
    public Transform? coinImage;
    public GameObject? collectOn;
    public GameObject? collectOff;
    public GameObject? collectSuccess;
    public Image? icon;
    public Text? name;
    public Text? descrition;
    public Image? progress;
    public Text? status;
    public Text? goldRewardOn;
    public Text? goldRewardOff;
    public CoinGeneration? coinGeneration;
    public Transform? coinTargetPosition;
    public DataAchievement.Info? info;

    public void Setup(DataAchievement.Info achievement, CoinGeneration? flight, Transform? target)
    {
        info = achievement;
        coinGeneration = flight;
        coinTargetPosition = target;
        if (icon != null)
        {
            icon.Sprite = achievement.icon.Length > 0 ? achievement.icon : null;
        }

        if (name != null)
        {
            name.Content = achievement.name;
        }

        Refresh();
    }

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }

        var tier = info.Shown;
        var value = info.Value;
        // Target is null once the collected count reaches the number of tiers; Shown then still
        // gives the last tier to display.
        var done = info.Target == null;
        collectSuccess?.SetActive(done);
        SetText(descrition, info.Describe());
        SetText(status, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, tier.numberRequire));
        if (progress != null)
        {
            // The cast avoids integer division: 7 of 10 fills 0.7. Catalog parsing rejects
            // requirements of 0 or less, so the divisor is positive.
            progress.FillAmount = Math.Clamp(value / (float)tier.numberRequire, 0f, 1f);
        }

        var reward = tier.numberReward.ToString(CultureInfo.InvariantCulture);
        SetText(goldRewardOn, reward);
        SetText(goldRewardOff, reward);
        // Exactly one of done, ready and neither holds, so one of the three collect objects is
        // active.
        var ready = !done && value >= tier.numberRequire;
        collectOn?.SetActive(ready);
        collectOff?.SetActive(!done && !ready);
    }

    /// <summary>Pays the target tier's coins with a coin flight, then counts the tier collected.</summary>
    public void Collect()
    {
        // Refusing while coins fly keeps a second tap from paying the same tier twice, since the
        // collected count rises only in Done.
        if (info == null || !info.CanCollect || coinGeneration is { IsFlying: true })
        {
            return;
        }

        var tier = info.Target!;
        var collected = info.Collected;
        // Fixed before the flight, whose coin callback adds gold one by one. Done sets this total
        // outright: 100 gold plus a reward of 50 ends at 150 however many coins flew.
        var total = GameBase.CurrentGold + tier.numberReward;
        void Done()
        {
            GameBase.SetGold(total);
            GameBase.SetTimesCollectAchievement(info.type, collected + 1);
            Refresh();
        }

        if (coinGeneration == null)
        {
            Done();
            return;
        }

        coinGeneration.GenerateCoin(() => GameBase.AddGold(1), Done, coinImage, coinTargetPosition);
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}
