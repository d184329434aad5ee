using Pluvio.Engine.Core;
using Pluvio.Engine.UI;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;

namespace Pluvio.Game.Meta.Castle;

/// <summary>
/// The castle screen: the current world's castle with every building at its stage, the build
/// list, the world list and the hammer that raises a bought stage. Opened from home and from a
/// level; over a level the level's board is hidden while the castle shows.
/// </summary>
public sealed class CastleUI : Singleton<CastleUI>, IScreen
{
    /// <summary>How long the hammer knocks before the new stage appears.</summary>
    public const int BuildMilliseconds = 2200;

    public GameObject? hammer;

    /// <summary>One view per world, in the order of the catalog.</summary>
    public readonly List<CastleView> castleViews = new();

    public GameObject? notiBuildIcon;

    /// <summary>True while a stage is being raised: the build and map buttons wait.</summary>
    public bool isBuilding;

    /// <summary>Builds the smoke of a raised stage under the given parent.</summary>
    public Func<Transform, GameObject>? smokeFactory;

    public Text? worldName;

    /// <summary>Tells a player how to start while the shown castle has nothing built.</summary>
    public GameObject? emptyHint;

    private GameObject? hiddenMap;
    private GameObject? hiddenHud;

    public bool IsShown => GameObject.ActiveInHierarchy;

    public void Show(bool show)
    {
        if (show)
        {
            GameObject.SetActive(true);
            AdController.Instance?.HideBanner();
            UpdateCastleViews();
            HideMapWhilePlaying();
        }
        else
        {
            GameObject.SetActive(false);
            hiddenMap?.SetActive(true);
            hiddenMap = null;
            hiddenHud?.SetActive(true);
            hiddenHud = null;
        }
    }

    /// <summary>Shows the castle of a world of the given type, as the Christmas trip to the ice world does.</summary>
    public void OpenWorld(WorldType type)
    {
        GameBase.CurrentWorldId = WorldResources.Instance.IdOf(type);
        Show(true);
    }

    /// <summary>Shows exactly the view of the stored world and refreshes the build badge.</summary>
    public void UpdateCastleViews()
    {
        CheckBuildBadge();
        var id = GameBase.CurrentWorldId;
        foreach (var view in castleViews)
        {
            var shown = view.data != null && view.data.id == id;
            view.GameObject.SetActive(shown);
            if (shown)
            {
                SoundManager.Instance?.PlayCastleBackground(view.worldType);
                view.RefreshBuildings();
            }
        }

        var current = CurrentCastleView()?.data;
        if (worldName != null)
        {
            worldName.Content = current?.worldName ?? string.Empty;
        }

        emptyHint?.SetActive(current != null && Array.TrueForAll(current.buildingDatas, b => b.CurrentLevel == 0));
    }

    public CastleView? CurrentCastleView()
    {
        var id = GameBase.CurrentWorldId;
        return castleViews.Find(v => v.data != null && v.data.id == id);
    }

    public void Back()
    {
        if (GameManager.Instance?.CurrentGameState == CurrentGameState.PLAYING)
        {
            SoundManager.Instance?.PlayGameBackground();
        }
        else
        {
            SoundManager.Instance?.PlayMenuBackground();
        }

        Show(false);
        HomeUI.Instance?.CheckNotiIcon();
    }

    public void OnClickBuildButton()
    {
        if (!isBuilding)
        {
            PopupManager.Instance?.ShowBuildingPopup();
        }
    }

    public void OnClickMapButton()
    {
        if (!isBuilding)
        {
            PopupManager.Instance?.ShowWorldPopup();
        }
    }

    /// <summary>The hammer knocks on the building, then the new stage appears in a puff of smoke.</summary>
    public void DoBuild(BuildingData building)
    {
        isBuilding = true;
        var view = CurrentCastleView();
        var image = view?.BuildingImage(building);
        if (hammer != null && image != null)
        {
            PlaceAt(hammer, image);
            hammer.SetActive(true);
        }

        SoundManager.Instance?.PlayHammerKnock();
        Runtime.Scheduler.After(BuildMilliseconds / 1000f, () => FinishBuild(view, image, building), unscaled: true);
    }

    private void FinishBuild(CastleView? view, Image? image, BuildingData building)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (image != null && smokeFactory != null)
        {
            PlaceAt(smokeFactory(Transform), image);
        }

        view?.RefreshBuilding(building);
        emptyHint?.SetActive(false);
        hammer?.SetActive(false);
        isBuilding = false;
        AnalyticController.BuildCastle();
        CheckBuildBadge();
    }

    // The castle views fill the screen, so a building's place in its view is its place on the screen.
    private static void PlaceAt(GameObject piece, Image target)
    {
        var rect = piece.GetComponent<RectTransform>();
        if (rect != null && target.RectTransform != null)
        {
            rect.AnchoredPosition = target.RectTransform.AnchoredPosition;
        }
    }

    private void CheckBuildBadge() =>
        notiBuildIcon?.SetActive(WorldResources.HasCastleCanBuyByWorld(WorldResources.Instance.GetCurrentWorldData()));

    private void HideMapWhilePlaying()
    {
        var hud = GameUI.Instance;
        if (hud != null && hud.GameObject.ActiveSelf)
        {
            hiddenHud = hud.GameObject;
            hiddenHud.SetActive(false);
        }

        if (GameManager.Instance?.CurrentGameState != CurrentGameState.PLAYING)
        {
            return;
        }

        var map = LevelManager.Instance?.CurrentMap;
        if (map != null && !map.IsDestroyed && map.GameObject.ActiveSelf)
        {
            hiddenMap = map.GameObject;
            hiddenMap.SetActive(false);
        }
    }
}
