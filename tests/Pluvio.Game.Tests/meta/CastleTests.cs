/*
 * Checks the castle feature at two depths. The catalog tests parse world JSON or read the shipped
 * catalog, then test unlock levels, prices and badges against the static GameBase state without
 * opening a screen. The screen tests run a FlowKit, open the castle, click controls by name and
 * step the host so that popups and timers can move on before the assertions. GameBase,
 * WorldResources.Instance and CastleUI.Instance are shared static state, so a test sets the gold,
 * level or world it depends on before it acts.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Tests.Core;
using Pluvio.Game.Tests.Flow;

namespace Pluvio.Game.Tests.Meta;

/// <summary>The world catalog, buying building stages and the castle screen from home and from a level.</summary>
public sealed class CastleTests
{
    /// <summary>
    /// Earth opens at level 1 with stages at 100 and 200; Iceland opens at level 30 with one stage
    /// at 50. A purse between 50 and 99 can therefore buy only the igloo, which lets the badge test
    /// tell the worlds apart.
    /// </summary>
    private const string TwoWorlds = """
        { "worldDatas": [
          { "worldType": "Earth", "worldName": "Earth", "levelUnlock": 1, "id": "earth", "buildingDatas": [
            { "id": "keep", "buildingName": "Keep", "buildingLevels": [ { "icon": "a", "price": 100 }, { "icon": "b", "price": 200 } ] } ] },
          { "worldType": "Iceland", "worldName": "Iceland", "levelUnlock": 30, "id": "ice", "buildingDatas": [
            { "id": "igloo", "buildingName": "Igloo", "buildingLevels": [ { "icon": "c", "price": 50 } ] } ] } ] }
        """;

    public sealed class Catalog : CoreFixture
    {
        [Fact]
        public void The_shipped_catalog_has_six_worlds_of_rising_unlock_levels_and_rising_prices()
        {
            var worlds = WorldResources.Instance.worldDatas;
            // The catalog must list each world type once and in enum order. The screen tests rely
            // on that order when they take index 0 for the first world and index 1 for Iceland.
            Assert.Equal(Enum.GetValues<WorldType>(), worlds.Select(w => w.worldType));
            Assert.Equal(1, worlds[0].levelUnlock);
            // Zipping the list with itself shifted by one compares each world with its successor,
            // so two worlds with the same unlock level fail as well.
            Assert.True(worlds.Zip(worlds.Skip(1)).All(p => p.First.levelUnlock < p.Second.levelUnlock));
            foreach (var building in worlds.SelectMany(w => w.buildingDatas))
            {
                // The building id is passed as the failure message, because the loop would
                // otherwise not tell which building broke the rule.
                Assert.True(building.buildingLevels.Length >= 3, building.id);
                Assert.True(building.buildingLevels.Zip(building.buildingLevels.Skip(1)).All(p => p.First.price < p.Second.price), building.id);
            }

            Assert.All(worlds, w => Assert.True(w.buildingDatas.Length >= 4, w.id));
        }

        /// <summary>
        /// The rows are an empty world list, a world type number that is refused, an empty id, a
        /// building that reuses its world's id, and a negative price. The second argument is the
        /// path to the offending field, with indexes counted from zero.
        /// </summary>
        [Theory]
        [InlineData("""{ "worldDatas": [] }""", "worldDatas")]
        [InlineData("""{ "worldDatas": [ { "worldType": 9, "worldName": "X", "id": "x" } ] }""", "worldDatas[0].worldType")]
        [InlineData("""{ "worldDatas": [ { "worldType": "Earth", "worldName": "X", "id": "" } ] }""", "worldDatas[0].id")]
        [InlineData("""{ "worldDatas": [ { "worldType": "Earth", "worldName": "X", "id": "x", "buildingDatas": [ { "id": "x", "buildingName": "B" } ] } ] }""", "worldDatas[0].buildingDatas[0].id")]
        [InlineData("""{ "worldDatas": [ { "worldType": "Earth", "worldName": "X", "id": "x", "buildingDatas": [ { "id": "b", "buildingName": "B", "buildingLevels": [ { "icon": "i", "price": -5 } ] } ] } ] }""", "worldDatas[0].buildingDatas[0].buildingLevels[0].price")]
        public void A_bad_catalog_names_the_file_and_the_field(string json, string field)
        {
            var e = Assert.Throws<AssetException>(() => WorldResources.Parse(json, "worlds.json"));
            Assert.Equal("worlds.json", e.File);
            Assert.Equal(field, e.Field);
        }

        [Fact]
        public void Wakeup_stores_the_first_world_once_and_an_unknown_id_falls_back_to_it()
        {
            var catalog = WorldResources.Parse(TwoWorlds, "w.json");
            // Wakeup fills in a current world only when none is stored: the first call writes
            // "earth", and the second leaves the player's "ice" alone.
            catalog.Wakeup();
            Assert.Equal("earth", GameBase.CurrentWorldId);
            GameBase.CurrentWorldId = "ice";
            catalog.Wakeup();
            Assert.Equal("ice", GameBase.CurrentWorldId);
            // An id that is in no catalog entry, such as one left in a save, must still give a
            // usable world, so the lookup answers with the first one.
            GameBase.CurrentWorldId = "gone";
            Assert.Equal("earth", catalog.GetCurrentWorldData().id);
            Assert.Equal("ice", catalog.IdOf(WorldType.Iceland));
            // A world type absent from the catalog gives an empty id and no exception.
            Assert.Equal(string.Empty, catalog.IdOf(WorldType.Desert));
        }

        [Fact]
        public void A_world_opening_at_the_current_level_is_open_but_counts_for_the_home_badge_only_from_the_next_level()
        {
            var catalog = WorldResources.Parse(TwoWorlds, "w.json");
            // 60 coins cover the igloo at 50 but not the first keep stage at 100, so at level 1
            // nothing open is affordable.
            GameBase.SetGold(60);
            GameBase.CurrentLevel = 1;
            Assert.False(catalog.HasCastleCanBuy());
            // At exactly 30 the world is unlocked and its igloo affordable, yet the badge stays
            // off. The unlock test includes the level itself, while the badge needs a level above
            // it, hence the change at 31.
            GameBase.CurrentLevel = 30;
            var ice = catalog.worldDatas[1];
            Assert.True(WorldResources.IsUnlocked(ice));
            Assert.True(WorldResources.HasCastleCanBuyByWorld(ice));
            Assert.False(catalog.HasCastleCanBuy());
            GameBase.CurrentLevel = 31;
            Assert.True(catalog.HasCastleCanBuy());
            // The igloo has a single stage, so level 1 completes it and leaves nothing to buy,
            // although the 60 coins are still there.
            GameBase.SetBuildingLevel("igloo", 1);
            Assert.False(catalog.HasCastleCanBuy());
        }

        [Fact]
        public void The_ice_world_opens_below_its_level_once_the_christmas_gift_is_claimed()
        {
            var ice = WorldResources.Parse(TwoWorlds, "w.json").worldDatas[1];
            GameBase.CurrentLevel = 2;
            Assert.False(WorldResources.IsUnlocked(ice));
            // False is the state after the gift is claimed. It opens Iceland at level 2, far below
            // its own level of 30.
            GameBase.XmasGift = false;
            Assert.True(WorldResources.IsUnlocked(ice));
        }
    }

    /// <summary>A first start that opens the castle before its sprites are in.</summary>
    public sealed class SpritesOnTheirWay : IDisposable
    {
        /// <summary>
        /// Stands for the sprite load. It stays pending until the test completes it, so the waiting
        /// state can be inspected for as long as needed.
        /// </summary>
        private readonly TaskCompletionSource arrived = new();
        private readonly FlowKit kit;

        public SpritesOnTheirWay()
        {
            // The kit is built here and not in its field initializer, because an initializer
            // cannot read another instance field such as the pending task.
            kit = new FlowKit(FlowLevels.Win, laterSprites: new PendingWork(arrived.Task));
        }

        public void Dispose() => kit.Dispose();

        [Fact]
        public void The_castle_waits_under_the_loading_look_with_the_way_back_open_and_shows_once_they_are_in()
        {
            GameBase.SetGold(1000);
            CastleUI.Instance!.Show(true);
            kit.Host.Step();
            // The waiting look is found by its object name. While it is up the build button cannot
            // be reached, but Back can, so a slow load does not trap the player.
            Assert.NotNull(kit.Runtime.Find("SpritesOnTheirWay"));
            Assert.False(kit.Host.IsReachable("BuildButton"));
            Assert.True(kit.Host.IsReachable("Back"));

            // Completing the task is not enough by itself: the host has to step before the castle
            // is checked again.
            arrived.SetResult();
            kit.Host.Step();
            Assert.Null(kit.Runtime.Find("SpritesOnTheirWay"));
            kit.Host.Click("BuildButton");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal(["BuildingPopup"], kit.Popups.Stack);
        }
    }

    public sealed class Screen : IDisposable
    {
        private readonly FlowKit kit = new(FlowLevels.Win);

        private CastleUI Castle => CastleUI.Instance!;

        /// <summary>
        /// This is the first building of the shipped catalog, not the keep in the two-world JSON,
        /// so prices and stage counts are read from it and not written as numbers.
        /// </summary>
        private BuildingData Keep => WorldResources.Instance.worldDatas[0].buildingDatas[0];

        public void Dispose() => kit.Dispose();

        [Fact]
        public void Buying_with_exactly_the_price_spends_every_coin_and_the_picture_appears_after_the_hammer()
        {
            var price = Keep.buildingLevels[0].price;
            GameBase.SetGold(price);
            OpenFromHome();
            kit.Host.Click("BuildButton");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal(["BuildingPopup"], kit.Popups.Stack);
            kit.Host.Click("BuildButton0");
            // Gold and building level change with the click itself, before the hammer has
            // finished. Only the picture is held back, so leaving midway cannot separate payment
            // from purchase.
            Assert.Equal(0f, GameBase.CurrentGold);
            Assert.Equal(1, Keep.CurrentLevel);
            var picture = Castle.CurrentCastleView()!.BuildingImage(Keep)!;
            Assert.True(Castle.isBuilding);
            Assert.True(Castle.hammer!.ActiveSelf);
            Assert.False(picture.GameObject.ActiveSelf);

            // The build and map buttons wait while the hammer knocks.
            kit.Host.StepSeconds(0.5f);
            // This click must land while the hammer is still at work. The 0.3 seconds after it
            // would give a popup time to open, so an empty stack shows that the click was ignored.
            kit.Host.Click("BuildButton");
            kit.Host.StepSeconds(0.3f);
            Assert.Empty(kit.Popups.Stack);

            // Steps a whole build time on top of the 0.8 seconds already passed, so the hammer is
            // certainly due to be finished.
            kit.Host.StepSeconds(CastleUI.BuildMilliseconds / 1000f);
            Assert.False(Castle.isBuilding);
            Assert.False(Castle.hammer.ActiveSelf);
            Assert.True(picture.GameObject.ActiveSelf);
            Assert.Equal(Keep.buildingLevels[0].icon, picture.Sprite);
        }

        [Fact]
        public void Too_few_coins_buy_nothing_and_the_last_stage_shows_the_building_complete()
        {
            // One coin short is the nearest failing case to the exact price used above. The
            // refused purchase also leaves the popup open.
            GameBase.SetGold(Keep.buildingLevels[0].price - 1);
            OpenFromHome();
            kit.Host.Click("BuildButton");
            kit.Host.StepSeconds(0.5f);
            kit.Host.Click("BuildButton0");
            Assert.Equal(0, Keep.CurrentLevel);
            Assert.Equal(["BuildingPopup"], kit.Popups.Stack);

            // The stored level counts bought stages, so a level equal to the number of stages
            // means complete. The popup is closed and shown again so that its row is checked after
            // this change.
            GameBase.SetBuildingLevel(Keep.id, Keep.buildingLevels.Length);
            kit.Popups.DismissAll();
            kit.Host.StepSeconds(0.5f);
            kit.Popups.ShowBuildingPopup();
            kit.Host.StepSeconds(0.5f);
            var row = kit.Popups.Get<BuildingPopup>()!.buildingViews[0];
            Assert.True(row.completeLabel!.ActiveSelf);
            Assert.False(row.buildContainer!.ActiveSelf);
            Assert.All(row.starViews, s => Assert.True(s.activeObj!.ActiveSelf));
        }

        [Fact]
        public void Visiting_an_open_world_shows_its_castle_and_a_locked_world_cannot_be_visited()
        {
            // The level equals the second world's unlock level, which is enough to visit it. The
            // third world needs a higher level, so its visit button must stay out of reach.
            GameBase.CurrentLevel = WorldResources.Instance.worldDatas[1].levelUnlock;
            OpenFromHome();
            kit.Host.Click("Map");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal(["WorldPopup"], kit.Popups.Stack);
            Assert.False(kit.Host.IsReachable("VisitButton2"));
            kit.Host.Click("VisitButton1");
            kit.Host.StepSeconds(0.5f);
            Assert.Equal("iceland", GameBase.CurrentWorldId);
            Assert.Equal(WorldType.Iceland, Castle.CurrentCastleView()!.worldType);
            // Single fails on none as well as on two, so the old world's view must have been
            // switched off when the new one came on.
            Assert.Single(Castle.castleViews, v => v.GameObject.ActiveSelf);
        }

        [Fact]
        public void The_castle_opened_from_a_level_hides_the_board_and_the_hud_until_back()
        {
            kit.Home.StartGame();
            kit.StepUntilState(CurrentGameState.PLAYING);
            kit.Host.Step();
            kit.Host.Click("Castle");
            kit.Host.Step();
            Assert.Equal("castle", UIManager.Instance!.CurrentScreen);
            Assert.False(kit.Map.GameObject.ActiveSelf);
            Assert.False(kit.Host.IsReachable("Skip"));
            kit.Host.Click("Back");
            kit.Host.Step();
            Assert.Equal("game", UIManager.Instance.CurrentScreen);
            Assert.True(kit.Map.GameObject.ActiveSelf);
            // The visit must leave the level in play; a changed state would mean that going back
            // had restarted or ended it.
            Assert.Equal(CurrentGameState.PLAYING, kit.State);
        }

        [Fact]
        public void The_christmas_trip_opens_the_ice_world()
        {
            // OpenWorld is called without showing the castle first, so it has to switch the screen
            // as well as choose the world.
            Castle.OpenWorld(WorldType.Iceland);
            kit.Host.Step();
            Assert.Equal("castle", UIManager.Instance!.CurrentScreen);
            Assert.Equal(WorldType.Iceland, Castle.CurrentCastleView()!.worldType);
        }

        /// <summary>
        /// Steps one frame after showing the castle, so that its buttons can be clicked by the
        /// caller.
        /// </summary>
        private void OpenFromHome()
        {
            Castle.Show(true);
            kit.Host.Step();
        }
    }
}
