using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Online;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Skins;

/// <summary>
/// One wardrobe cell: a skin on its shelf with the unlock buttons its type allows, the worn
/// mark, and a tap that tries it on (and wears it when owned). Hero and princess cells differ
/// only in whose ownership and worn skin they read.
/// </summary>
public abstract class ShelfSkinViewBase : Behaviour
{
    public const string ShareLinkName = "Pluvio";
    public const string ShareCaption = "Join me now!";

    public GameObject? usedImage;
    public GameObject? dailyButton;
    public GameObject? claimByVideoButton;
    public GameObject? christmasButton;
    public GameObject? buyButton;
    public GameObject? buyDiamondButton;
    public GameObject? buyOnlyDiamondButton;
    public SkeletonGraphic? skinView;
    public Text? cost;
    public Text? diamond;
    public Text? diamondOnly;
    public GameObject? lunarButton;
    public GameObject? shareSocialButton;
    public GameObject? top100Button;

    /// <summary>Says the leaderboard cannot be reached, in place of the top-100 button's promise.</summary>
    public GameObject? top100Offline;

    public SkinData? skinData;

    /// <summary>Raised with the cell's skin when the cell is tapped.</summary>
    public Action<SkinData>? OnSelectedSkin { get; set; }

    /// <summary>Where the share service is found; set by the screen that owns the cell.</summary>
    public Func<IShareService?>? shareService;

    /// <summary>The run's top-100 check, which tells whether the leaderboard answered.</summary>
    public Top100Check? top100;

    protected abstract string RigPath { get; }

    protected abstract string WornId { get; set; }

    public abstract bool IsOwned(SkinData skin);

    protected abstract void SetOwned(SkinData skin);

    /// <summary>Whether the daily-reward button shows for a daily skin.</summary>
    protected abstract bool IsDailySkinPending(SkinData skin);

    /// <summary>Puts the skin in the share slot that the share result popup shows.</summary>
    protected abstract void OfferForShare(SkinData skin);

    protected abstract void OpenTop100();

    public void Setup(SkinData skin)
    {
        skinData = skin;
        DressView(skin);
        WritePrice(cost, skin.cost);
        WritePrice(diamond, skin.diamond);
        WritePrice(diamondOnly, skin.diamond);
        UpdateView();
    }

    public virtual void UpdateView()
    {
        HideUnlockButtons();
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        var owned = IsOwned(skin);
        if (!owned)
        {
            dailyButton?.SetActive(skin.type == SkinType.DailySkin && IsDailySkinPending(skin));
            claimByVideoButton?.SetActive(skin.type == SkinType.VideoSkin);
            if (skin.type == SkinType.CoinSkin)
            {
                ShowPrices(skin);
            }

            shareSocialButton?.SetActive(skin.type == SkinType.ShareSocial);
            top100Button?.SetActive(skin.type == SkinType.Top100 && IsLeaderboardReachable());
            top100Offline?.SetActive(skin.type == SkinType.Top100 && !IsLeaderboardReachable());
        }

        christmasButton?.SetActive(HolidayManager.IsChristmas() && SkinCatalog.IsSkinChristmas(skin.type));
        if (SkinCatalog.IsSkinLunarNewYear(skin.type))
        {
            var lunar = HolidayManager.IsLunarNewYear();
            lunarButton?.SetActive(lunar && !owned);
            if (!lunar && !owned)
            {
                ShowPrices(skin);
            }
        }

        UpdateSelectSkin();
    }

    public abstract void UpdateSelectSkin();

    /// <summary>The cell's own tap: wear an owned skin, try any skin on.</summary>
    public virtual void OnSelected()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        if (IsOwned(skin))
        {
            WornId = skin.id;
        }

        OnSelectedSkin?.Invoke(skin);
    }

    public void Buy()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        if (GameBase.CurrentGold >= skin.cost)
        {
            GameBase.SpendGold(skin.cost);
            Fetch(skin);
            AnalyticController.UnlockSkinCoins();
        }
        else
        {
            PopupManager.Instance?.ShowShopPopup();
        }
    }

    public void BuyDiamond()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        if (GameBase.CurrentDiamond >= skin.diamond)
        {
            GameBase.SpendDiamond(skin.diamond);
            Fetch(skin);
            AnalyticController.UnlockSkinDiamond();
        }
        else
        {
            PopupManager.Instance?.ShowShopGemsPopup();
        }
    }

    public void OnClickClaimByVideo()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        AdController.Instance?.ShowRewardedAd(() =>
        {
            Fetch(skin);
            AnalyticController.UnlockSkinVideo();
        });
    }

    public void OnClickShareSocial()
    {
        var skin = skinData;
        var service = shareService?.Invoke();
        if (skin == null || service == null)
        {
            return;
        }

        OfferForShare(skin);
        service.ShareLink(GameLinks.Instance.storePage, ShareLinkName, ShareCaption, shared =>
        {
            PopupManager.Instance?.ShowShareSocialPopup(shared);
            if (shared)
            {
                Fetch(skin);
            }
        });
    }

    public void OnClickTop100()
    {
        var skin = skinData;
        if (skin == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(Utils.UserName))
        {
            PopupManager.Instance?.ShowLoginLeaderBoardPopup();
        }
        else if (GameBase.IsTop100)
        {
            Fetch(skin);
        }
        else
        {
            OpenTop100();
        }
    }

    public void OnDailyButtonClicked() => PopupManager.Instance?.ShowDailyPopup();

    public void ShowXmasPopup() => PopupManager.Instance?.ShowXmasPopup();

    /// <summary>Owns the skin, wears it and redraws the cell; a cell rebuilt meanwhile still owns the skin.</summary>
    protected void Fetch(SkinData skin)
    {
        SetOwned(skin);
        if (IsDestroyed || skinData != skin)
        {
            WornId = skin.id;
            return;
        }

        OnSelected();
        UpdateView();
    }

    private bool IsLeaderboardReachable() => top100?.IsKnown ?? false;

    protected void DressView(SkinData skin)
    {
        if (skinView == null)
        {
            return;
        }

        if (!skinView.IsValid)
        {
            PopupRigs.Dress(skinView, RigPath, skin.skinName, "idle", true);
        }
        else
        {
            Utils.ChangeSkin(skinView, skin);
        }
    }

    protected virtual void HideUnlockButtons()
    {
        foreach (var button in new[] { dailyButton, claimByVideoButton, christmasButton, buyButton, buyDiamondButton, buyOnlyDiamondButton, lunarButton, shareSocialButton, top100Button, top100Offline })
        {
            button?.SetActive(false);
        }
    }

    private void ShowPrices(SkinData skin)
    {
        buyButton?.SetActive(skin.cost > 0);
        buyOnlyDiamondButton?.SetActive(skin.cost == 0 && skin.diamond > 0);
        buyDiamondButton?.SetActive(skin.cost != 0 && skin.diamond > 0);
    }

    private static void WritePrice(Text? label, float price)
    {
        if (label != null)
        {
            label.Content = CurrencyText.Format(price);
        }
    }
}
