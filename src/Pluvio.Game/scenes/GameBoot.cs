using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Online;
using Pluvio.Game.Services;

namespace Pluvio.Game.Scenes;

/// <summary>The game's entry point: a host hands over its services, the game registers its scenes and starts.</summary>
public static class GameBoot
{
    /// <summary>Starts a game on <paramref name="runtime"/>; its context is thrown away with the runtime.</summary>
    public static GameContext Start(EngineRuntime runtime, HostServices services)
    {
        var context = new GameContext(runtime)
        {
            Store = services.Settings,
            Assets = services.Assets,
            Platform = services.Platform,
            Clock = services.Clock,
        };
        GameBase.CompletePendingWin();
        UiContext.For(runtime).TextMeasurer = services.TextMeasurer;
        services.StateSource = new GameStateReporter(runtime);

        // The sound player serves every scene, so it lives on an object of its own that survives loads.
        var sound = new GameObject(runtime, "SoundManager");
        sound.AddComponent<SoundManager>();
        runtime.Scenes.DontDestroyOnLoad(sound);
        PlatformServicesBuilder.Build(runtime, services.RemoteConfig, services.Analytics, services.Notifications);

        // Home stands in the player's room and a level offers the next item of the room being
        // filled: those come with home's sprites, the other rooms after.
        var homeRoom = services.PrepareSprites?.Invoke([
            Meta.RoomStripBuilder.Background(Math.Clamp(GameBase.IndexRoomCurrent, 0, Pluvio.Game.Meta.Rooms.RoomUI.RoomCount - 1)),
            Hud.TargetUI.NextItemSprite(),
        ]);
        runtime.Scenes.Register(SceneNames.Intro, _ => IntroSceneBuilder.Build(runtime, () => (services.LevelSpriteLoading ?? services.SpriteLoading).Completion.IsCompleted));
        runtime.Scenes.Register(SceneNames.Loading, _ => LoadingSceneBuilder.Build(runtime));
        runtime.Scenes.Register(
            SceneNames.Game,
            _ => GameSceneBuilder.Build(runtime, services.Quit, services.StartLevel, OnlineSetup.From(services), services.StartChallenge, services.LaterSpriteLoading, services.LevelSpriteLoading),
            () => PreloadGame(services.SpriteLoading, homeRoom));
        // The story plays on the very first launch only; a level asked for on the command line goes straight in.
        var intro = !GameBase.HasIntroduced && services.StartLevel == null && services.StartChallenge == null;
        runtime.Scenes.LoadScene(intro ? SceneNames.Intro : SceneNames.Loading);
        return context;
    }

    /// <summary>Reads the catalogs, then waits for the sprites and home's room, reporting progress as it goes.</summary>
    private static IEnumerable<float> PreloadGame(IBackgroundWork sprites, IBackgroundWork? homeRoom)
    {
        // The loading look is drawn before anything is read.
        yield return 0f;

        // The catalogs are small (a worker has read them once already) and read here, all in one
        // step, so the first level does not stall on them.
        Action[] catalogs =
        [
            () => _ = GameConfig.Instance,
            () => _ = LevelResources.Instance,
            () => _ = TemplateResources.Instance,
            () => _ = BackgroundResources.Instance,
            () => _ = SkinResources.Instance,
            () => _ = SkinPrincessResources.Instance,
            () => _ = GameLinks.Instance,
            () => _ = Pluvio.Game.Meta.Shop.ShopResources.Instance,
            () => _ = Pluvio.Game.Meta.Daily.DailyResource.Instance,
            () => _ = HolidayCalendar.Instance,
        ];
        const float catalogShare = 0.2f;
        foreach (var read in catalogs)
        {
            read();
        }

        yield return catalogShare;

        while (!sprites.Completion.IsCompleted || homeRoom is { Completion.IsCompleted: false })
        {
            var progress = homeRoom == null ? sprites.Progress : (sprites.Progress + homeRoom.Progress) / 2;
            yield return catalogShare + ((1 - catalogShare) * progress);
        }

        if (sprites.Completion.IsFaulted)
        {
            Pluvio.Engine.Diagnostics.Log.Error("sprites could not be prepared: " + sprites.Completion.Exception?.GetBaseException().Message);
        }
    }
}
