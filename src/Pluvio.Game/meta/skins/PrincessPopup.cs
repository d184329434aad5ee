using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Skins;

/// <summary>The princess wardrobe, a dialog over the hero wardrobe: every princess skin on shelves.</summary>
public sealed class PrincessPopup : BasePopup
{
    public Template? rowTemplate;
    public RectTransform? content;
    public float rowHeight = 400f;
    public float rowSpacing = 30f;

    public List<ShelfSkinViewBase> skinViews = new();

    /// <summary>The princess wardrobe list: the regular skins, then every Christmas skin.</summary>
    public static List<SkinData> WardrobeSkins()
    {
        var catalog = SkinPrincessResources.Instance;
        return [.. catalog.Skins, .. catalog.SkinsXmas];
    }

    public void Init()
    {
        if (content == null || rowTemplate == null)
        {
            return;
        }

        var wardrobe = SkinHeroUI.Instance;
        skinViews = SkinRows.Build(content, rowTemplate, rowHeight, rowSpacing, WardrobeSkins(), cell =>
        {
            cell.OnSelectedSkin += OnSelectedSkin;
            cell.shareService = () => wardrobe?.shareService;
            cell.top100 = wardrobe?.top100;
        });
    }

    public void OnSelectedSkin(SkinData skin) => UpdateView();

    public void UpdateView()
    {
        foreach (var cell in skinViews)
        {
            cell.UpdateView();
        }
    }

    // Built before the entrance so the shelves grow in with the dialog rather than after it.
    protected override void BeforeShow()
    {
        base.BeforeShow();
        Init();
    }
}
