using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Online;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Skins;

/// <summary>
/// The hero wardrobe screen: the hero large, the skins on shelves below. Tapping a cell tries
/// the skin on; an owned one is worn at once, here and on the home screen.
/// </summary>
public sealed class SkinHeroUI : Singleton<SkinHeroUI>, IScreen
{
    public GameObject? petNoel;
    public SkeletonGraphic? heroView;
    public Template? rowTemplate;
    public RectTransform? content;
    public float rowHeight = 400f;
    public float rowSpacing = 30f;

    /// <summary>The game backend for the top-100 check; the scene's backend client when none is set.</summary>
    public IBackendService? backend;

    public IShareService? shareService;

    public readonly Top100Check top100 = new();

    public List<ShelfSkinViewBase> skinViews = new();

    /// <summary>The hero wardrobe list: every regular skin, then the one Christmas skin won, if any.</summary>
    public static List<SkinData> WardrobeSkins()
    {
        var catalog = SkinResources.Instance;
        var list = new List<SkinData>(catalog.Skins);
        if (catalog.GetSkinXmasByType((SkinType)GameBase.XmasSkinType) is { } christmas)
        {
            list.Add(christmas);
        }

        return list;
    }

    public void Show(bool show)
    {
        GameObject.SetActive(show);

        // The wardrobe covers home entirely; home sleeps meanwhile so only one screen takes input.
        HomeUI.Instance?.GameObject.SetActive(!show);
        if (show)
        {
            Init();
            foreach (var cell in skinViews)
            {
                cell.UpdateView();
            }
        }
    }

    public void Init()
    {
        top100.Fetch(backend ?? BackendClient.Instance, RefreshCells);
        if (content != null && rowTemplate != null)
        {
            skinViews = SkinRows.Build(content, rowTemplate, rowHeight, rowSpacing, WardrobeSkins(), cell =>
            {
                cell.OnSelectedSkin += OnSelectedSkin;
                cell.shareService = () => shareService;
                cell.top100 = top100;
                if (cell is ShelfSkinView hero)
                {
                    hero.wardrobe = this;
                }
            });
        }

        if (SkinResources.Instance.GetCurrentSkinData() is { } worn)
        {
            ChangeHeroView(worn);
        }
    }

    public void OnSelectedSkin(SkinData skin)
    {
        ChangeHeroView(skin);
        foreach (var cell in skinViews)
        {
            cell.UpdateSelectSkin();
        }
    }

    public void ChangeHeroView(SkinData skin)
    {
        Utils.ChangeSkin(heroView, skin);
        petNoel?.SetActive(skin.type == SkinType.Christmas3);
    }

    public void ResetDock()
    {
        foreach (var cell in skinViews)
        {
            if (cell is ShelfSkinView hero)
            {
                hero.dockActive?.SetActive(false);
            }
        }
    }

    public void GoHome()
    {
        Show(false);
        HomeUI.Instance?.CheckNotiIcon();
    }

    public void ShowPrincessPopup() => PopupManager.Instance?.ShowPrincessPopup();

    public void OpenShopPopup()
    {
    }

    private void RefreshCells()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var cell in skinViews)
        {
            if (!cell.IsDestroyed)
            {
                cell.UpdateView();
            }
        }
    }
}
