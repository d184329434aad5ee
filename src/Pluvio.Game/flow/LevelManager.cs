using System.Numerics;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Diagnostics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Flow;

/// <summary>
/// Creates the running level's board from the catalog, destroys it, and routes the board's
/// result: a win may first go through <see cref="WinDetour"/>; everything else goes straight to
/// the end-of-level sequence.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Builds a playable board from a template; whoever builds the game scene sets it.</summary>
    public Func<MapTemplate, Transform?, ILevelBoard>? MapFactory { get; set; }

    /// <summary>What may take a won level first; whoever builds the game scene sets it.</summary>
    public IWinDetour? WinDetour { get; set; }

    /// <summary>Where maps are created; the scene root when none is set.</summary>
    public Transform? MapParent { get; set; }

    /// <summary>The running level's board, or null.</summary>
    public ILevelBoard? CurrentBoard { get; private set; }

    public GameManager? GameManager { get; private set; }

    protected override void Awake() => LevelResources.Instance.Init();

    public void Init(GameManager manager) => GameManager = manager;

    public void OnPrepareGame(Action? onCompleted)
    {
        UIManager.Instance?.gameUI?.ResetAnimation();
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
            GameManager?.OnLevelLoadFailed(e.Message);
            return;
        }

        map.Index = template.Index;
        map.AssetPath = template.AssetPath;
        map.GameObject.Transform.LocalPosition = Vector3.Zero;
        CurrentBoard = map;
        map.Init(this);
        EventDispatcher.Raise(new LevelStarted(GameBase.CurrentLevel));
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
        if (win && CurrentBoard != null && WinDetour != null && WinDetour.TakeWin(CurrentBoard))
        {
            return;
        }

        GameManager?.OnEndGame(win);
    }

    public void ChangeHeroView() => CurrentBoard?.ChangeHeroView();

    public void ChangePrincessView() => CurrentBoard?.ChangePrincessView();
}
