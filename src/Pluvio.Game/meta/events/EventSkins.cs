using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Meta.Skins;

namespace Pluvio.Game.Meta.Events;

/// <summary>Puts an event's skin prize on: owned, worn, and shown at once where the character is on screen.</summary>
public static class EventSkins
{
    public static void WearHero(SkinData skin)
    {
        GameBase.SetOwnSkin(skin);
        GameBase.CurrentSkinId = skin.id;
        HomeUI.Instance?.ChangeHeroView(skin);
        if (UIManager.Instance?.skinHeroUI is SkinHeroUI { GameObject.ActiveInHierarchy: true } wardrobe)
        {
            wardrobe.OnSelectedSkin(skin);
        }

        GameManager.Instance?.ChangeHeroView();
    }

    public static void WearPrincess(SkinData skin)
    {
        GameBase.SetOwnSkinPrincess(skin);
        GameBase.CurrentSkinPrincessId = skin.id;
        GameManager.Instance?.ChangePrincessView();
    }

    /// <summary>A prize whose skin the catalog lacks is not given, and says so in the log.</summary>
    public static SkinData? Found(SkinData? skin, string what)
    {
        if (skin == null)
        {
            Log.Warning($"event prize: the skin catalog has no {what}");
        }

        return skin;
    }
}
