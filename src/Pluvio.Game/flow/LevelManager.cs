using System.Numerics;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Hud;
using Pluvio.Game.Popups;
using Pluvio.Game.Services;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// Creates the running level's map from the catalog, destroys it, and routes the map's result:
/// a normal-mode win may first go through a collectable popup; everything else goes straight to
/// the end-of-level sequence.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Waits before the lucky-money popup of a Lunar New Year win.</summary>
    public const float LunarPopupDelay = 0.5f;

    /// <summary>The room reward is offered only while fewer items than this are collected.</summary>
    public const int RoomItemLimit = 96;

    /// <summary>Builds a playable board from a template; whoever builds the game scene sets it.</summary>
    public Func<MapTemplate, Transform?, ILevelBoard>? MapFactory { get; set; }

    /// <summary>Where maps are created; the scene root when none is set.</summary>
    public Transform? MapParent { get; set; }

    /// <summary>The running level's board, or null.</summary>
    public ILevelBoard? CurrentBoard { get; private set; }

    public GameManager? GameManager { get; private set; }

    protected override void Awake() => LevelResources.Instance.Init();

    public void Init(GameManager manager) => GameManager = manager;

    public void OnPrepareGame(Action? onCompleted)
    {
        GameUI.Instance?.ResetAnimation();
        DiscardLevel();
        PlayMap(onCompleted);
    }

    /// <summary>Creates the level's map and initialises it, all within this call.</summary>
    public void PlayMap(Action? onCompleted)
    {
        if (MapFactory == null)
        {
            throw new InvalidOperationException("LevelManager.MapFactory is not set; the game scene must say how boards are built.");
        }

        MapTemplate template;
        ILevelBoard map;
        try
        {
            template = GameBase.gamePlayMode == GamePlayMode.DAILY_CHALLENGE
                ? LevelResources.Instance.GetMapCurrentDailyChallenge()
                : LevelResources.Instance.GetMap(GameBase.CurrentLevel - 1);
            map = MapFactory(template, MapParent);
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            // A broken level file (or none at all) must not end the game: the player is told and goes on.
            Log.Error($"The level could not be loaded: {e.Message}");
            GameManager?.OnLevelLoadFailed();
            PopupManager.Instance?.ShowLevelLoadFailedPopup();
            return;
        }

        map.Index = template.Index;
        map.AssetPath = template.AssetPath;
        map.GameObject.Transform.LocalPosition = Vector3.Zero;
        CurrentBoard = map;
        map.Init(this);
        PopupManager.Instance?.AnnounceDailyChallengeOnce();
        map.WarmPools();
        onCompleted?.Invoke();
    }

    public void DiscardLevel()
    {
        if (CurrentBoard != null)
        {
            CurrentBoard.GameObject.Destroy();
            CurrentBoard = null;
        }
    }

    /// <summary>The map has decided the level.</summary>
    public void OnEndGame(bool win)
    {
        AdController.Instance?.HideBanner();
        if (GameBase.gamePlayMode == GamePlayMode.NORMAL && win)
        {
            if (IsHoliday())
            {
                if (HolidayManager.IsChristmas())
                {
                    PopupManager.Instance?.ShowXmasSocksPopup();
                }
                else if (HolidayManager.IsLunarNewYear() && CurrentBoard is { HasPrincess: true })
                {
                    Runtime.Scheduler.After(LunarPopupDelay, () => PopupManager.Instance?.ShowLunarNewYearLuckyMoneyPopup());
                }
                else
                {
                    PopupManager.Instance?.ShowLetterPopup();
                }

                return;
            }

            if (GameBase.CurrentLevel % 5 == 0 && GameBase.IndexItemLoot < RoomItemLimit)
            {
                PopupManager.Instance?.ShowRoomCollectPopup();
                return;
            }
        }

        GameUI.Instance?.DoMoveOutAnimation();
        GameManager?.OnEndGame(win);
    }

    /// <summary>Christmas always; Lunar New Year only on a level with a princess; Valentine always.</summary>
    public bool IsHoliday()
    {
        if (HolidayManager.IsChristmas() || HolidayManager.IsValentile())
        {
            return true;
        }

        return HolidayManager.IsLunarNewYear() && CurrentBoard is { HasPrincess: true };
    }

    public void ChangeHeroView() => CurrentBoard?.ChangeHeroView();

    public void ChangePrincessView() => CurrentBoard?.ChangePrincessView();
}
