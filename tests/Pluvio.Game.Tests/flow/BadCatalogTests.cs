/*
 * Starts the game on a temporary asset folder, damages one or more catalogs or the level maps
 * beforehand, and checks that home is still reached and the problem is reported. Each test makes
 * an AssetCopy, breaks something in it, opens a LogCapture and only then calls StartGame, because
 * a fault must be in place before the first load and the log must be listening by then. Results
 * are read from the context's CatalogProblems, the captured log and the popup stack.
 */
using Pluvio.Engine.Assets;
using Pluvio.Engine.Hosting;
using Pluvio.Engine.Storage;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Achievements;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Meta.Daily;
using Pluvio.Game.Meta.Events;
using Pluvio.Game.Meta.Home;
using Pluvio.Game.Meta.Shop;
using Pluvio.Game.Popups;
using Pluvio.Game.Scenes;
using Pluvio.Game.Services;
using Pluvio.Game.Services.Sound;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Flow;

/// <summary>The real game on a copy of the shipped assets with one catalog broken or gone.</summary>
public sealed class BadCatalogTests
{
    // Each catalog, one of its fields, and a read of it as the game makes one.
    public static TheoryData<string, string, string> Catalogs => new()
    {
        { "BackgroundResources", "bgEntries", "broken" },
        { "DailyResource", "dailyRewards", "broken" },
        { "DataAchievement", "infos", "broken" },
        { "GameConfig", "pipeWidth", "broken" },
        { "GameLinks", "communityPage", "broken" },
        { "HeroSkins", "skins", "broken" },
        { "Holidays", "christmas", "broken" },
        { "Letters", "letterDatas", "broken" },
        { "LuckyMoney", "luckyMoneyDatas", "broken" },
        { "PrincessSkins", "skins", "broken" },
        { "Shop", "watchVideoGold", "broken" },
        { "Socks", "socksDatas", "broken" },
        { "Sounds", "MenuBackgroundMusic", "broken" },
        { "TemplateResources", "sourceDatas", "broken" },
        { "WorldResources", "worldDatas", "broken" },
        { "GameConfig", "", "missing" },
        { "Shop", "", "missing" },
        { "WorldResources", "", "missing" },
        { "GameConfig", "", "unreadable" },
        { "Sounds", "", "unreadable" },
    };

    /// <summary>
    /// The reads are delegates so that no catalog loads before a test calls one. The keys must
    /// match the first column of Catalogs, or the lookup in the test throws.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> reads = new()
    {
        ["BackgroundResources"] = () => BackgroundResources.Instance,
        ["DailyResource"] = () => DailyResource.Instance,
        ["DataAchievement"] = () => DataAchievement.Instance,
        ["GameConfig"] = () => GameConfig.Instance,
        ["GameLinks"] = () => GameLinks.Instance,
        ["HeroSkins"] = () => SkinResources.Instance,
        ["Holidays"] = () => HolidayCalendar.Instance,
        ["Letters"] = () => LetterResources.Instance,
        ["LuckyMoney"] = () => LuckyMoneyResources.Instance,
        ["PrincessSkins"] = () => SkinPrincessResources.Instance,
        ["Shop"] = () => ShopResources.Instance,
        ["Socks"] = () => SocksResources.Instance,
        ["Sounds"] = () => SoundResources.Instance,
        ["TemplateResources"] = () => TemplateResources.Instance,
        ["WorldResources"] = () => WorldResources.Instance,
    };

    [Theory]
    [MemberData(nameof(Catalogs))]
    public void A_bad_catalog_is_logged_with_its_file_and_field_and_the_game_still_reaches_home(string catalog, string field, string damage)
    {
        using var folder = new AssetCopy();
        var file = $"catalogs/{catalog}.json";
        if (damage == "missing")
        {
            File.Delete(folder.PathOf(file));
        }
        else if (damage == "unreadable")
        {
            // Present, but every read fails with an I/O error (this process's memory at offset zero).
            File.Delete(folder.PathOf(file));
            // The old file has to go first, since a link cannot be created over an existing path.
            // The target exists on Linux, so this case relies on running there.
            File.CreateSymbolicLink(folder.PathOf(file), "/proc/self/mem");
        }
        else
        {
            // A value no field takes: the field is named in the error.
            File.WriteAllText(folder.PathOf(file), $$"""{ "{{field}}": [[[ "x" ]]] }""");
        }

        using var log = new LogCapture();
        var (host, context) = StartGame(folder);
        // Reading the catalog here makes sure it has been loaded, even if starting the game did
        // not touch it. The half second then leaves time for the notice popup to show.
        reads[catalog]();
        host.StepSeconds(0.5f);

        Assert.NotNull(context.Manager<HomeUI>());
        // Exactly one problem may be listed, however many times the catalog was read during the
        // start and here.
        var problem = Assert.Single(context.CatalogProblems);
        Assert.Equal(file, problem.File);
        var reason = damage switch
        {
            "missing" => "file not found",
            "unreadable" => "could not be read",
            _ => "$." + field,
        };
        Assert.True(log.Holds(file, reason), $"no log line names {file} and {reason}");
        // The notice is looked for anywhere in the stack, so another popup may lie above it.
        Assert.Contains(PopupManager.ProgressNoticePopup, context.Manager<PopupManager>()!.Stack);
    }

    [Fact]
    public void With_no_level_maps_the_game_reaches_home_and_play_says_the_level_could_not_be_loaded()
    {
        using var folder = new AssetCopy();
        // In the copy, levels is a symbolic link, so File.Delete removes the link and leaves the
        // shipped maps alone. An empty real folder then takes its place.
        File.Delete(folder.PathOf("levels"));
        Directory.CreateDirectory(folder.PathOf("levels/normal"));

        using var log = new LogCapture();
        var (host, context) = StartGame(folder);
        var home = context.Manager<HomeUI>();
        Assert.NotNull(home);
        Assert.Equal("levels/normal", Assert.Single(context.CatalogProblems).File);
        Assert.Equal("Levels", context.CatalogProblems[0].Part);

        // Home still lets the player press play. The failure shows only now, as a popup, while the
        // catalog problem was already listed at the start.
        home.StartGame();
        host.StepSeconds(0.5f);
        Assert.Equal(PopupManager.LevelLoadFailedPopup, context.Manager<PopupManager>()!.Top);
        Assert.True(log.Holds("levels/normal", "no level maps were found"));
    }

    [Fact]
    public async Task The_start_up_warm_up_passes_over_a_broken_catalog_and_leaves_the_report_to_the_game()
    {
        using var folder = new AssetCopy();
        File.WriteAllText(folder.PathOf("catalogs/GameConfig.json"), """{ "pipeWidth": [[[ "x" ]]] }""");
        File.Delete(folder.PathOf("catalogs/Shop.json"));

        using var log = new LogCapture();
        // The warm-up is awaited in full before any game exists, so a line about catalogs in the
        // log at this point could only come from it.
        await CatalogWarmUp.Start(new AssetDatabase(folder.Root));
        Assert.False(log.Holds("catalogs/"), "the warm-up logged a catalog problem of its own");

        var (_, context) = StartGame(folder);
        // Both catalogs are read so that each has surely reported its problem. The files are
        // sorted before comparing, as the order of the reports does not matter.
        _ = GameConfig.Instance;
        _ = ShopResources.Instance;
        Assert.Equal(["catalogs/GameConfig.json", "catalogs/Shop.json"], context.CatalogProblems.Select(p => p.File).Order());
    }

    /// <summary>
    /// Builds the same scene as a host would, with settings kept in memory and a plain-day clock so
    /// that no event is open. No catalog is set on the context, so all of them come from the given
    /// folder. The context must exist before the scene loads, and one second of frames lets home
    /// come up.
    /// </summary>
    private static (HeadlessHost Host, GameContext Context) StartGame(AssetCopy folder)
    {
        var host = new HeadlessHost();
        var context = new GameContext(host.Runtime)
        {
            Store = new MemorySettingsStore(),
            Clock = new FixedClock(CoreFixture.PlainDay),
            Assets = new AssetDatabase(folder.Root),
        };
        PlatformServicesBuilder.Build(host.Runtime, null, null);
        host.Runtime.Scenes.Register(SceneNames.Game, _ => GameSceneBuilder.Build(host.Runtime, () => { }, null));
        host.Runtime.Scenes.LoadScene(SceneNames.Game);
        host.StepSeconds(1f);
        return (host, context);
    }

    /// <summary>The shipped asset folder, linked piece by piece, with its catalogs copied so a test may break one.</summary>
    private sealed class AssetCopy : IDisposable
    {
        public AssetCopy()
        {
            var shipped = AssetDatabase.Locate().Root;
            Root = Directory.CreateTempSubdirectory("pluvio-assets-").FullName;
            foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
            {
                var name = Path.GetFileName(entry);
                // Everything except catalogs is only linked, so those entries must not be written
                // through. The catalogs are true copies, which a test may overwrite or delete.
                if (name != "catalogs")
                {
                    File.CreateSymbolicLink(Path.Combine(Root, name), entry);
                }
            }

            var catalogs = Directory.CreateDirectory(Path.Combine(Root, "catalogs")).FullName;
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "catalogs")))
            {
                File.Copy(file, Path.Combine(catalogs, Path.GetFileName(file)));
            }
        }

        public string Root { get; }

        public string PathOf(string relative) => Path.Combine(Root, relative);

        /// <summary>
        /// A recursive delete removes symbolic links without following them, so the shipped assets
        /// stay in place.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
