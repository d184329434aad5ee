using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;

namespace Pluvio.Game.Meta.Daily;

/// <summary>One day of the daily reward week: its number, its reward, its state picture and the collected tick.</summary>
public abstract class DailyItemView : Behaviour
{
    public Text? dayView;
    public Image? bg;
    public GameObject? tick;
    public string? bgNormal;
    public string? bgDisable;
    public string? bgSelected;
    public GameObject? bannerReward;
    public DailyData? data;

    public void Setup(DailyData? entry)
    {
        data = entry;
        UpdateView();
    }

    public virtual void UpdateView()
    {
        GameObject.SetActive(data != null);
        if (data == null)
        {
            return;
        }

        tick?.SetActive(data.Collected);
        if (bg != null)
        {
            bg.Sprite = DailyResource.Instance.GetMinDailyAvailable() == data ? bgSelected : data.Passed ? bgNormal : bgDisable;
        }
    }

    /// <summary>Collects a reached entry once; a skin day owns its hero skin.</summary>
    public void Claim(bool byVideo)
    {
        if (data == null || !data.Passed || data.Collected)
        {
            return;
        }

        if (data.dailyType == DailyType.Skin && SkinResources.Instance.GetSkinByName(data.SkinName) is { } skin)
        {
            GameBase.SetOwnSkin(skin);
        }

        GameBase.SetCollectedDaily(data.id);
        UpdateView();
    }

    public void CheckBannerReward(bool show) => bannerReward?.SetActive(show);
}
