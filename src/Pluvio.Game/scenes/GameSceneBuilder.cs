using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.UI;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes.Meta;
using Pluvio.Game.Scenes.Popups;
using Pluvio.Game.Scenes.Skins;
using Pluvio.Game.Services;
using Pluvio.Game.Flow;
using Pluvio.Game.Online;

namespace Pluvio.Game.Scenes;

/// <summary>Builds the game scene: the level camera, the managers, the home screen and the HUD.</summary>
public static class GameSceneBuilder
{
    /// <summary>Half the visible height of a level, in world units, before a level sets its own.</summary>
    public const float DefaultCameraSize = 10f;

    /// <summary>Above the popups and teaching cards, below the stand-in video.</summary>
    public const int SpriteCoverOrder = 900;

    /// <param name="laterSprites">The sprites still on their way once home is up, which the castle waits for; null when none are.</param>
    /// <param name="levelSprites">The sprites of every screen beyond home (a level, the wardrobe, the rooms, the popups) while they are on their way once home is up; null when they come with home's.</param>
    public static void Build(EngineRuntime runtime, Action quit, int? startLevel, OnlineSetup? online = null, int? startChallenge = null, IBackgroundWork? laterSprites = null, IBackgroundWork? levelSprites = null)
    {
        var cameraObject = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = DefaultCameraSize;
            c.BackgroundColor = Palette.Sky;
        });
        var cameraManager = cameraObject.AddComponent<CameraManager>();

        var managers = new GameObject(runtime, "Managers", active: false);
        var levels = managers.AddComponent<LevelManager>();
        var levelRoot = new GameObject(runtime, "Level");
        levels.MapParent = levelRoot.Transform;
        levels.MapFactory = static (template, parent) => MapLoader.Load(GameAssets.Database, template.AssetPath, template.Index, parent);
        levels.WinDetour = new CollectableWins();
        managers.AddComponent<RatingController>();
        managers.AddComponent<BackKeyHandler>();
        OnlineBuilder.Build(managers, online);

        PopupManagerBuilder.Build(runtime);
        managers.AddComponent<LevelPopups>();
        var ui = managers.AddComponent<UIManager>();
        var home = HomeScreenBuilder.Build(runtime, quit);
        if (home.roomPlace != null)
        {
            home.roomUI = RoomStripBuilder.Build(home.roomPlace.Transform);
        }

        ui.homeUI = home;
        // Before the HUD, which offers its castle button only where a castle screen exists.
        var worlds = WorldResources.Instance;
        worlds.Wakeup();
        ui.castleUI = CastleScreenBuilder.Build(runtime, worlds, laterSprites);
        ui.gameUI = HudBuilder.Build(runtime);
        var wardrobe = SkinScreenBuilder.Build(runtime);
        wardrobe.shareService = new ClipboardShareService(Utils.Platform);
        ui.skinHeroUI = wardrobe;

        var confetti = new GameObject(runtime, "Confetti");
        managers.AddComponent<GameManager>(g =>
        {
            g.levelManager = levels;
            g.uiManager = ui;
            g.cameraManager = cameraManager;
            g.confetiFX = confetti;
        });
        managers.AddComponent<LevelHold>();
        if (startLevel == null && startChallenge == null)
        {
            managers.AddComponent<LevelWarmUp>(w =>
            {
                w.levelSprites = levelSprites;
                w.laterSprites = laterSprites;
                w.levels = levels;
            });
        }
        if (levelSprites != null && !levelSprites.Completion.IsCompleted)
        {
            // Home on its own shows only what it waited for; every other screen and popup waits here.
            CoverUntil(runtime, managers, levelSprites, () => home.GameObject.ActiveInHierarchy && PopupManager.Instance is not { OpenPopups.Count: > 0 });
        }

        if (laterSprites != null && !laterSprites.Completion.IsCompleted)
        {
            // The rooms screen shows every room; the level's sprites bring only the player's.
            CoverUntil(runtime, managers, laterSprites, () => PopupManager.Instance?.IsOpen<Pluvio.Game.Meta.Rooms.RoomPopup>() != true);
        }

        managers.SetActive(true);

        if (startLevel is int level)
        {
            managers.AddComponent<DirectLevelStart>(d => d.level = level);
        }
        else if (startChallenge is int challenge)
        {
            managers.AddComponent<DirectLevelStart>(d =>
            {
                d.level = challenge;
                d.challenge = true;
            });
        }
    }

    private static void CoverUntil(EngineRuntime runtime, GameObject managers, IBackgroundWork sprites, Func<bool> uncovered)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "ScreenSpritesCanvas", SpriteCoverOrder);
        LoadingLook.CoverUntil(canvas.Transform, sprites, Palette.Sky);
        canvas.GameObject.SetActive(false);
        managers.AddComponent<ScreenSpriteGate>(g =>
        {
            g.sprites = sprites;
            g.uncovered = uncovered;
            g.cover = canvas.GameObject;
        });
    }
}
