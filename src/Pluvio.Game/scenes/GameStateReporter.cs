using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Hud;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Popups;
using Pluvio.Game.Flow;
using Pluvio.Game.Services;

namespace Pluvio.Game.Scenes;

/// <summary>
/// What a player sees, as plain values for the state file that end-to-end tests read. Only
/// called when the host writes a state file, so its allocations stay out of normal play.
/// </summary>
public sealed class GameStateReporter(EngineRuntime runtime) : IStateSnapshotSource
{
    public IReadOnlyDictionary<string, object?> TakeSnapshot()
    {
        var game = GameManager.Instance;
        var popups = PopupManager.Instance;
        var inGame = game != null;
        var snapshot = new Dictionary<string, object?>
        {
            ["screen"] = Screen(game),
            ["gameState"] = game?.CurrentGameState.ToString(),
            ["mode"] = inGame ? GameBase.gamePlayMode.ToString() : null,
            ["level"] = inGame ? GameBase.CurrentLevel : null,
            ["coins"] = inGame ? GameBase.CurrentGold : null,
            ["diamonds"] = inGame ? GameBase.CurrentDiamond : null,
            ["skin"] = inGame ? GameBase.CurrentSkinId : null,
            ["princessSkin"] = inGame ? GameBase.CurrentSkinPrincessId : null,
            ["badges"] = Badges(),
            ["homeHero"] = HomeHero(),
            ["clock"] = inGame ? GameClock.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) : null,
            ["sound"] = inGame ? GameBase.Sound : null,
            ["music"] = inGame ? GameBase.Music : null,
            ["vibration"] = inGame ? GameBase.Vibration : null,
            ["events"] = inGame ? HolidayManager.OpenEvents() : null,
            ["socks"] = inGame ? GameBase.SocksTotal : null,
            ["letters"] = inGame ? GameBase.LetterTotal : null,
            ["luckyMoney"] = inGame ? GameBase.LuckyMoneyTotal : null,
            ["popups"] = popups?.Stack.ToList() ?? [],
            ["topPopup"] = popups?.Top,
            ["result"] = game?.LastResult switch { true => "won", false => "lost", null => null },
            ["buttons"] = Buttons(),
            ["playerName"] = inGame ? Utils.UserName : null,
            ["country"] = inGame ? Utils.UserCountryCode : null,
            ["leaderboard"] = LeaderboardRows(),
            ["online"] = Online.BackendClient.Instance is { } client ? (client.StatusLogin ? "online" : client.CompletedRun ? "offline" : "connecting") : null,
            ["pipeEnds"] = null,
            ["heads"] = null,
            ["world"] = inGame ? GameBase.CurrentWorldId : null,
            ["buildings"] = inGame ? Buildings() : null,
            ["challenge"] = inGame ? Challenge() : null,
            ["castle"] = Castle(),
            ["roomItems"] = inGame ? GameBase.IndexItemLoot : null,
            ["homeRoom"] = HomeRoom(),
            ["adProvider"] = Services.AdController.Instance?.ProviderName,
            ["reminders"] = Services.NotificationConsole.Instance?.PlannedCount,
            ["analyticsEvents"] = Services.AnalyticsRecorder.Instance?.Count ?? 0,
            // Looked for only while the intro plays, so later frames skip the scene walk.
            ["introSeconds"] = runtime.Scenes.ActiveScene.Name == SceneNames.Intro ? runtime.FindObjectOfType<Intro.IntroController>()?.Elapsed : null,
        };
        var map = LevelManager.Instance?.CurrentMap;
        var camera = runtime.MainCamera;
        if (map != null && !map.IsDestroyed && camera != null)
        {
            snapshot["pipeEnds"] = BoardReport.PipeEnds(map).Select(e => Place(camera, e.Id, e.X, e.Y, "connected", e.Connected)).ToList();
            snapshot["heads"] = BoardReport.Heads(map).Select(h => Place(camera, h.Id, h.X, h.Y, "free", h.Free)).ToList();
        }

        var hint = GameUI.Instance?.hint;
        if (hint?.ShownMove is { } move)
        {
            snapshot["hint"] = new Dictionary<string, object?> { ["end"] = move.EndId, ["head"] = move.HeadId };
        }
        else if (hint?.ShowsNoWay == true)
        {
            snapshot["hint"] = new Dictionary<string, object?> { ["none"] = true };
        }

        return snapshot;
    }

    private string Screen(GameManager? game)
    {
        if (game == null)
        {
            return runtime.Scenes.ActiveScene.Name == SceneNames.Loading ? "loading" : "intro";
        }

        return UIManager.Instance?.CurrentScreen ?? "home";
    }

    /// <summary>An object of the board by its level id, at its place in game-view pixels.</summary>
    private static Dictionary<string, object?> Place(Pluvio.Engine.Rendering.Camera camera, string id, float x, float y, string flag, bool value)
    {
        var p = camera.WorldToScreenPoint(new System.Numerics.Vector3(x, y, 0));
        return new Dictionary<string, object?>
        {
            ["id"] = id,
            ["at"] = new ScreenPoint(p.X, p.Y),
            [flag] = value,
        };
    }

    /// <summary>The leaderboard's rows on screen, while it is open.</summary>
    private List<object?>? LeaderboardRows()
    {
        // Looked for only while it is open: the scene walk is not free, and this runs every frame.
        if (PopupManager.Instance?.IsShowing(nameof(Online.LeaderBoardPopup)) != true
            || runtime.FindObjectOfType<Online.LeaderBoardPopup>() is not { } board)
        {
            return null;
        }

        return board.VisibleRows().Select(r => (object?)new Dictionary<string, object?>
        {
            ["rank"] = r.Rank,
            ["name"] = r.Name,
            ["level"] = r.Level,
            ["flag"] = r.Flag,
        }).ToList();
    }

    /// <summary>While the castle screen shows: the pictures of its shown buildings and whether the hammer is at work.</summary>
    private static Dictionary<string, object?>? Castle()
    {
        var castle = CastleUI.Instance;
        if (castle == null || !castle.IsShown)
        {
            return null;
        }

        var view = castle.CurrentCastleView();
        return new Dictionary<string, object?>
        {
            ["shown"] = view?.buildings.Where(b => b.GameObject.ActiveSelf).Select(b => (object?)b.Sprite).ToList() ?? [],
            ["building"] = castle.isBuilding,
        };
    }

    /// <summary>While home shows its room strip: the room behind the hero and how many of its items show.</summary>
    private static Dictionary<string, object?>? HomeRoom()
    {
        var rooms = HomeUI.Instance is { } home && home.GameObject.ActiveInHierarchy ? home.roomUI : null;
        var shown = rooms?.rooms.FindIndex(r => r.GameObject.ActiveSelf) ?? -1;
        if (rooms == null || shown < 0)
        {
            return null;
        }

        return new Dictionary<string, object?>
        {
            ["room"] = shown,
            ["collected"] = rooms.rooms[shown].roomItems.Count(i => i.IsCollected),
        };
    }

    /// <summary>The challenge day, the stored step and how many of the day's cells are done.</summary>
    private static Dictionary<string, object?> Challenge()
    {
        var index = GameBase.DailyChallengeItemIndex;
        return new Dictionary<string, object?>
        {
            ["day"] = GameBase.DailyChallengeCurrentDayIndex,
            ["index"] = index,
            ["finished"] = index >= 0 ? Math.Min(index, 9) : 9,
        };
    }

    /// <summary>The stage of every castle building, by its id.</summary>
    private static Dictionary<string, object?> Buildings()
    {
        var stages = new Dictionary<string, object?>();
        foreach (var world in WorldResources.Instance.worldDatas)
        {
            foreach (var building in world.buildingDatas)
            {
                stages[building.id] = building.CurrentLevel;
            }
        }

        return stages;
    }

    /// <summary>Names of the home screen's buttons whose badge shows, while home is on screen.</summary>
    private static List<string> Badges()
    {
        var home = HomeUI.Instance;
        return home != null && home.GameObject.ActiveInHierarchy ? [.. home.ShownBadges] : [];
    }

    /// <summary>The skin the hero on the home screen wears.</summary>
    private static string? HomeHero() => HomeUI.Instance?.heroView is { IsValid: true } hero ? hero.Skeleton.Skin.Name : null;

    private List<object?> Buttons()
    {
        var list = new List<object?>();
        foreach (var b in UiQuery.VisibleInteractables(runtime))
        {
            list.Add(new Dictionary<string, object?>
            {
                ["name"] = b.StateName,
                ["rect"] = new ScreenRect(b.X, b.Y, b.Width, b.Height),
                ["enabled"] = b.Enabled,
            });
        }

        return list;
    }
}
