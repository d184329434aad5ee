/*
 * Checks the shared rules of play: which liquid beats which, how GameConfig is parsed, how drop
 * tags rank, how events reach their listeners, and which numbers the enums carry. Strength comes
 * from the position of a row in sourceOrders, so tests build short orders with WithOrder or load
 * the authored config. GameConfig and EventDispatcher hold static state, which Dispose resets
 * after each test case so that no order or listener carries over.
 */
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Core;

public sealed class VocabularyTests : IDisposable
{
    public void Dispose()
    {
        GameConfig.ResetInstance();
        EventDispatcher.RemoveAllListeners();
    }

    /// <summary>
    /// Builds a config with just an order; a kind's place in the argument list is its strength,
    /// weakest first.
    /// </summary>
    private static GameConfig WithOrder(params SourceType[] kinds) =>
        new() { sourceOrders = kinds.Select(k => new SourceOrder { mainSource = k }).ToArray() };

    /// <summary>
    /// The authored config is tested only for a kind against itself, while the empty one is tested
    /// for all pairs, since without rows nothing may win.
    /// </summary>
    [Fact]
    public void A_kind_never_beats_itself_and_an_empty_order_beats_nothing()
    {
        var empty = new GameConfig();
        var authored = GameConfig.Load(GameAssets.Database);
        foreach (var a in Enum.GetValues<SourceType>())
        {
            Assert.False(authored.Beats(a, a));
            foreach (var b in Enum.GetValues<SourceType>())
            {
                Assert.False(empty.Beats(a, b));
            }
        }
    }

    /// <summary>
    /// HEALTH is missing from the order and ranks level with the first row. LAVA in the last row
    /// therefore beats it, but WATER in the first row neither beats it nor loses to it.
    /// </summary>
    [Theory]
    [InlineData(SourceType.LAVA, SourceType.POISON, true)]
    [InlineData(SourceType.LAVA, SourceType.WATER, true)]
    [InlineData(SourceType.POISON, SourceType.WATER, true)]
    [InlineData(SourceType.WATER, SourceType.POISON, false)]
    [InlineData(SourceType.WATER, SourceType.LAVA, false)]
    [InlineData(SourceType.POISON, SourceType.LAVA, false)]
    [InlineData(SourceType.HEALTH, SourceType.POISON, false)]
    [InlineData(SourceType.LAVA, SourceType.HEALTH, true)]
    [InlineData(SourceType.HEALTH, SourceType.WATER, false)]
    [InlineData(SourceType.WATER, SourceType.HEALTH, false)]
    public void Later_rows_are_stronger(SourceType source, SourceType other, bool expected)
    {
        GameConfig.SetInstance(WithOrder(SourceType.WATER, SourceType.POISON, SourceType.LAVA));
        Assert.Equal(expected, GameConfig.IsWinSource(source, other));
    }

    /// <summary>
    /// LAVA stands at positions 0 and 2 and WATER at 1. Taking the first LAVA row would make it
    /// lose, so the win proves that the last one counts.
    /// </summary>
    [Fact]
    public void The_last_row_of_a_kind_decides_its_position()
    {
        var config = WithOrder(SourceType.LAVA, SourceType.WATER, SourceType.LAVA);
        Assert.True(config.Beats(SourceType.LAVA, SourceType.WATER));
    }

    /// <summary>
    /// A kind that merely ties with NONE fails here. Keep that in mind when reordering rows,
    /// because a kind absent from the order ranks level with the first one.
    /// </summary>
    [Fact]
    public void The_authored_order_lets_every_liquid_into_a_dry_node()
    {
        var config = GameConfig.Load(GameAssets.Database);
        foreach (var kind in Enum.GetValues<SourceType>().Where(k => k != SourceType.NONE))
        {
            Assert.True(config.Beats(kind, SourceType.NONE), $"{kind} must beat NONE");
        }

        Assert.True(config.Beats(SourceType.LAVA, SourceType.WATER));
        // Comparing sorted sequences demands exactly one row per enum value: a missing, extra or
        // duplicate target fails, and the pop-ups below are held to the same rule.
        Assert.Equal(Enum.GetValues<TargetType>().Order(), config.Targets.Select(t => t.targetType).Order());
        Assert.All(config.Targets, t => Assert.False(string.IsNullOrEmpty(t.image)));
        Assert.Equal(Enum.GetValues<MonsterType>().Order(), config.EnemyPopUps.Select(p => p.monsterType).Order());
    }

    /// <summary>
    /// Only two known fields are given, so the other values must come from the defaults. The
    /// "_comment" key matches no setting and must not raise an error.
    /// </summary>
    [Fact]
    public void Absent_fields_keep_their_defaults_and_comments_are_ignored()
    {
        var config = GameConfig.Parse("""{ "_comment": "why", "SpreadSpeed": 6, "ScaleBackground": { "x": 2, "y": 3, "z": 4 } }""", "GameConfig.json");
        Assert.Equal(6f, config.SpreadSpeed);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 4), config.ScaleBackground);
        Assert.Equal(1f, config.PipeWidth);
        Assert.Equal(0.8f, config.BubbleSpace);
        Assert.Equal(0.1f, config.SeparateDistancePoint);
        Assert.Equal(20, config.PercentProgressPerLevel);
        Assert.Equal(3f, config.TimeShowWinPopup);
        Assert.Equal(3f, config.TimeShowLosePopup);
        Assert.Equal(2f, config.DelayContinueDuration);
        Assert.Equal(100f, config.BonusValue);
        Assert.Equal(new System.Numerics.Vector3(1.3f, 1.6f, 1.6f), config.ScaleStrongHero);
        Assert.Equal([11], config.LevelShowRating);
        Assert.Equal(30, config.TimesLoopRating);
        Assert.Empty(config.sourceOrders);
        Assert.Empty(config.LevelUnlockRoom);
    }

    /// <summary>
    /// An enum value may be neither an unknown name nor an undefined number, so 42 is refused just
    /// like "MUD". The field path includes the row index to locate the bad entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "sourceOrders": [ { "mainSource": "MUD" } ] }""", "sourceOrders[0].mainSource")]
    [InlineData("""{ "sourceOrders": [ { "mainSource": 42 } ] }""", "sourceOrders[0].mainSource")]
    [InlineData("""{ "SpreadSpeed": "fast" }""", "SpreadSpeed")]
    [InlineData("""{ "EnemyPopUps": [ { "map": 3, "monsterType": "DRAGON" } ] }""", "EnemyPopUps[0].monsterType")]
    public void A_bad_field_names_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => GameConfig.Parse(json, "catalogs/GameConfig.json"));
        Assert.Equal("catalogs/GameConfig.json", e.File);
        Assert.Contains(field, e.Field ?? string.Empty, StringComparison.Ordinal);
    }

    /// <summary>
    /// A target that is not a drop tag loses to any listed drop, and a non-drop as the current tag
    /// never wins. Case matters, so "waterdrop" counts as no drop and loses to "WaterDrop". Equal
    /// tags do not beat each other.
    /// </summary>
    [Theory]
    [InlineData("LavaDrop", "WaterDrop", true)]
    [InlineData("WaterDrop", "LavaDrop", false)]
    [InlineData("PoisonDrop", "IceDrop", true)]
    [InlineData("IceDrop", "IceDrop", false)]
    [InlineData("WaterDrop", "Player", true)]
    [InlineData("WaterDrop", "waterdrop", true)]
    [InlineData("Player", "WaterDrop", false)]
    public void Later_drop_kinds_win(string current, string target, bool expected) =>
        Assert.Equal(expected, GameHelper.IsWinDropTag(current, target));

    [Fact]
    public void Drop_tags_compare_exactly()
    {
        Assert.True(GameHelper.IsLiquidDrop("IceDrop"));
        Assert.False(GameHelper.IsLiquidDrop("icedrop"));
        Assert.False(GameHelper.IsLiquidDrop(null));
    }

    /// <summary>
    /// The delegate is kept in a variable so that adding and removing refer to the same listener.
    /// Since the second add has no effect, one removal is enough to silence it.
    /// </summary>
    [Fact]
    public void A_listener_added_twice_is_called_once()
    {
        var calls = 0;
        Action<GameEventType, object?> listener = (_, _) => calls++;
        EventDispatcher.AddListener(GameEventType.CoinChanged, listener);
        EventDispatcher.AddListener(GameEventType.CoinChanged, listener);
        EventDispatcher.Dispatch(GameEventType.CoinChanged, null);
        Assert.Equal(1, calls);

        EventDispatcher.RemoveListener(GameEventType.CoinChanged, listener);
        EventDispatcher.Dispatch(GameEventType.CoinChanged, null);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first listener registers another while the dispatch is still walking the list, and the
    /// new one gets the same event. Iterating over a snapshot taken at the start would log only
    /// "first 7".
    /// </summary>
    [Fact]
    public void A_listener_added_during_a_dispatch_runs_in_the_same_walk()
    {
        var log = new List<string>();
        Action<GameEventType, object?> late = (_, d) => log.Add("late " + d);
        EventDispatcher.AddListener(GameEventType.AchievementChanged, (t, d) =>
        {
            log.Add("first " + d);
            EventDispatcher.AddListener(t, late);
        });
        EventDispatcher.Dispatch(GameEventType.AchievementChanged, 7);
        Assert.Equal(["first 7", "late 7"], log);
        Assert.Equal(0, EventDispatcher.ListenerCount(GameEventType.CoinChanged));
    }

    /// <summary>
    /// Raise calls the listeners of the event's type first, then those registered under the
    /// matching GameEventType, which receive the event object itself as data. Registering the typed
    /// listener twice still gives one call, and a listener for another event type hears nothing.
    /// </summary>
    [Fact]
    public void Typed_events_reach_their_typed_listeners_first_then_the_listeners_of_their_name()
    {
        var log = new List<string>();
        Action<CoinChanged> typed = e => log.Add("typed " + e.Gold);
        EventDispatcher.On(typed);
        EventDispatcher.On(typed);
        EventDispatcher.On<AchievementChanged>(_ => log.Add("wrong type"));
        EventDispatcher.AddListener(GameEventType.CoinChanged, (t, d) => log.Add($"{t} {((CoinChanged)d!).Gold}"));
        EventDispatcher.Raise(new CoinChanged(12f));
        Assert.Equal(["typed 12", "CoinChanged 12"], log);

        // A typed listener taken off hears no more; the listeners of the name still do.
        log.Clear();
        EventDispatcher.Off(typed);
        EventDispatcher.Raise(new CoinChanged(3f));
        Assert.Equal(["CoinChanged 3"], log);
    }

    /// <summary>
    /// Pins the numeric value of one member in each enum. Inserting a member ahead of it without
    /// explicit numbers would shift the value and fail here, before data that stores the numbers is
    /// read differently.
    /// </summary>
    [Fact]
    public void Enum_numbers_are_fixed()
    {
        Assert.Equal(7, (int)SourceType.OXY);
        Assert.Equal(7, (int)NodeType.BoilerNode);
        Assert.Equal(7, (int)TargetType.SAVE_THE_HERO);
        Assert.Equal(5, (int)EnemyType.WATER);
        Assert.Equal(4, (int)MonsterType.WATER);
        Assert.Equal(12, (int)LevelObjType.POISON_TRAIL);
        Assert.Equal(6, (int)AchievementType.COMPLETE_LEVEL);
    }
}
