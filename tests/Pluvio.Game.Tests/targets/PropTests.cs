/*
 * Exercises the lever, chest and boiler on small levels written inline as JSON. Most tests load a
 * level, hand a made-up drop straight to a prop's trigger method, then step the clock past the
 * durations set in the JSON and read the prop's state and the map's result. Others load malformed
 * levels and expect an error naming the file and field, or gather sprite names and look for their
 * pictures. Trigger calls bypass the physics contact, so where a drop is placed does not matter.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class PropTests
{
    /// <summary>
    /// The lever's shelf is at (3, 1) and its bottle at (-3, 0). The bottle takes 0.5 s to sink and
    /// the shelf 1 s to go down, so the whole move ends about 1.5 s after the first drop.
    /// </summary>
    private const string CagedPrincess = """
    { "characters": [ { "id": "p", "kind": "PRINCESS", "x": 0, "y": 0 } ],
      "props": [ { "id": "lever", "kind": "Lever", "x": 3, "y": 1, "bottle": { "x": -3, "y": 0 },
                   "column": { "x": 3, "y": -3 }, "offset": 0.5, "duration": 1, "bottleDuration": 0.5, "target": "p" } ] }
    """;

    /// <summary>
    /// The collider is only an argument for OnTriggerEnter2D; its tag decides whether the prop
    /// treats it as a drop.
    /// </summary>
    private static Collider2D Drop(BoardKit kit, string tag = Constants.WaterDropTag)
    {
        var go = new GameObject(kit.Host.Runtime, "drop") { Tag = tag };
        return go.AddComponent<CircleCollider2D>();
    }

    [Fact]
    public void A_lever_sinks_its_bottle_once_lowers_the_shelf_frees_the_cage_and_wins()
    {
        using var kit = BoardKit.WithLevel(CagedPrincess);
        var lever = kit.Map.leverTarget!;
        var bottle = kit.Map.leverLiquid!;
        var princess = kit.Map.princess!;
        kit.Step();

        // The marker sits at the shelf's x and the column's height plus the offset.
        Assert.Equal(LeverTarget.MarkerName, lever.to!.Name);
        // The column is at y -3 and the offset is 0.5, which gives -2.5.
        Assert.Equal(new Vector3(3, -2.5f, 0), lever.to.Position);
        // The level declares her at (0, 0), but as the lever's target she stands on its shelf at
        // (3, 1), shifted by the feet offset. Her z is compared with itself, so only x and y are
        // checked.
        Assert.Equal(new Vector3(3, 1 - CharacterLook.FeetOffset, princess.Transform.Position.Z), princess.Transform.Position);

        // Not a drop: nothing happens.
        bottle.OnTriggerEnter2D(Drop(kit, "Untagged"));
        Assert.False(bottle.isMoving);

        // Two drops in one frame start it once.
        bottle.OnTriggerEnter2D(Drop(kit));
        // A drop with another liquid's tag is used here, while the bottle is already moving.
        bottle.OnTriggerEnter2D(Drop(kit, Constants.LavaDropTag));
        Assert.True(bottle.isMoving);
        // One tween shows that the second drop did not start the sinking again.
        Assert.Equal(1, kit.Host.Runtime.Tweens.Count);

        // Half of the bottle's 0.5 s has passed, so the shelf must still wait.
        kit.StepSeconds(0.25f);
        Assert.False(lever.IsMoving);
        // The total is now 0.55 s: the bottle has reached its lowest point and the shelf has just
        // set off.
        kit.StepSeconds(0.3f);
        Assert.Equal(-0.15f, bottle.bottle!.LocalPosition.Y, 3);
        Assert.True(lever.IsMoving);
        Assert.False(lever.IsAvailable());
        // Reaching the end of the bottle's move is not a win; the result waits for the shelf.
        Assert.Null(kit.Map.Result);

        // The total of 1.6 s is past 0.5 s for the bottle plus 1 s for the shelf.
        kit.StepSeconds(1.05f);
        Assert.True(lever.isMoveDone);
        Assert.Equal(-2.5f, lever.shelf!.Position.Y, 3);
        // She has gone down with the shelf and keeps the same feet offset from it as at the start.
        Assert.Equal(-2.5f - CharacterLook.FeetOffset, princess.Transform.Position.Y, 3);
        Assert.Equal("idle", princess.anim!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(kit.Map.Result);

        // The cage fades after the win, so its alpha is read only after a further wait.
        kit.StepSeconds(0.55f);
        Assert.Equal(0f, lever.prison!.Color.A, 3);
    }

    /// <summary>
    /// Covers a lever without a target, where no character or chest is there to be moved or freed.
    /// </summary>
    [Fact]
    public void A_lever_with_nothing_on_its_shelf_still_fades_its_cage_and_runs_the_check()
    {
        using var kit = BoardKit.WithLevel("""
        { "props": [ { "id": "lever", "kind": "Lever", "x": 3, "y": 1, "bottle": { "x": -3, "y": 0 },
                       "toPosition": { "x": 0, "y": -2 }, "duration": 0.5, "bottleDuration": 0.2 } ] }
        """);
        var lever = kit.Map.leverTarget!;
        // The cage is switched on by hand so that there is an active object whose fade can be
        // checked.
        lever.prison!.GameObject.SetActive(true);
        // The marker keeps the shelf's x of 3, and toPosition's y is used as a height of its own:
        // -2, not 1 - 2 = -1.
        Assert.Equal(new Vector3(3, -2, 0), lever.to!.Position);
        kit.Map.leverLiquid!.OnTriggerEnter2D(Drop(kit));
        // The bottle's 0.2 s and the shelf's 0.5 s make 0.7 s, so both moves are over at 0.8 s.
        kit.StepSeconds(0.8f);
        Assert.True(lever.IsAvailable());
        // The check run at the end of the move gives a win even though the level has no
        // characters.
        Assert.True(kit.Map.Result);
        kit.StepSeconds(0.6f);
        Assert.Equal(0f, lever.prison.Color.A, 3);
    }

    [Fact]
    public void A_chest_on_a_shelf_plays_its_open_animation_and_belongs_to_the_lever()
    {
        using var kit = BoardKit.WithLevel("""
        { "props": [ { "id": "chest", "kind": "Chest", "x": 0, "y": 0 },
                     { "id": "lever", "kind": "Lever", "x": 3, "y": 1, "bottle": { "x": -3, "y": 0 },
                       "duration": 0.5, "bottleDuration": 0.2, "target": "chest" } ] }
        """);
        var chest = kit.Find<Chest>("chest");
        // The map's chest field stays null for a chest that is a lever's target; a chest standing
        // alone is found there, as the next test shows.
        Assert.Null(kit.Map.chest);
        // With its collider off, the chest cannot be set going by drops that touch it; only the
        // lever moves it.
        Assert.False(chest.boxCollider!.Enabled);
        kit.Map.leverLiquid!.OnTriggerEnter2D(Drop(kit));
        kit.StepSeconds(0.8f);
        Assert.Equal("open", chest.skeletonAnimation!.AnimationState.GetCurrent(0)!.Animation.Name);
        // The lever names no column, toPosition or offset, so this resting height comes from the
        // defaults.
        Assert.Equal(0.5f, chest.Transform.Position.Y, 3);
        Assert.True(kit.Map.Result);
    }

    /// <summary>
    /// The chest starts at y 0 and its marker at y 2. Both move towards each other, and the chest
    /// opens where they meet.
    /// </summary>
    [Fact]
    public void A_rising_chest_meets_its_marker_and_the_hero_runs_over_and_opens_it()
    {
        using var kit = BoardKit.WithLevel("""
        { "characters": [ { "id": "hero", "kind": "HERO", "x": -4, "y": -3 } ],
          "props": [ { "id": "chest", "kind": "Chest", "x": 0, "y": 0, "top": { "x": 0, "y": 2 } } ] }
        """);
        var chest = kit.Map.chest!;
        var hero = kit.Map.hero!;
        // The hero has to carry the tag that the chest keeps as its player tag; the chest's player
        // is expected to be this hero further down.
        Assert.Equal(Chest.PlayerTag, hero.Tag);
        kit.Step();
        chest.OnTriggerEnter2D(Drop(kit));
        Assert.True(chest.isMoveTop);
        // The collider goes off as soon as the chest starts to rise.
        Assert.False(chest.boxCollider!.Enabled);

        kit.StepSeconds(0.5f);
        // After 0.5 s the chest is up by 0.5 and the marker down by 0.5, so each moves about one
        // unit a second and the gap of 2 closes after about 1 s, at y 1.
        Assert.Equal(0.5f, chest.Transform.Position.Y, 1);
        Assert.Equal(1.5f, chest.topPosition!.Position.Y, 1);
        Assert.False(chest.IsAvailable());

        // The total of 1.05 s is just past that meeting, so the chest is open and the hero has
        // only begun to run.
        kit.StepSeconds(0.55f);
        Assert.True(chest.IsOpen);
        Assert.False(chest.isMoveTop);
        Assert.Same(hero.GameObject, chest.player);
        Assert.Equal("run", hero.anim!.AnimationState.GetCurrent(0)!.Animation.Name);

        // The hero stops beside the chest, opens it, and with no popup to claim it the level ends.
        Assert.True(kit.Host.StepUntil(() => kit.Map.Result != null, 600));
        Assert.True(kit.Map.Result);
        // The hero came from x -4 and stops 2 units short of the chest at x 0.
        Assert.Equal(-2f, hero.Transform.Position.X, 2);
    }

    /// <summary>
    /// The chest starts at y 2, already above its marker at y 1, so there is no distance left to
    /// rise.
    /// </summary>
    [Fact]
    public void A_chest_above_its_marker_opens_on_the_first_frame_after_a_drop_and_without_a_hero_stays_open()
    {
        using var kit = BoardKit.WithLevel("""
        { "props": [ { "id": "chest", "kind": "Chest", "x": 0, "y": 2, "top": { "x": 0, "y": 1 } } ] }
        """);
        var chest = kit.Map.chest!;
        kit.Step();
        chest.OnTriggerEnter2D(Drop(kit));
        // A repeated drop must not open the chest any sooner or upset the opening that follows.
        chest.OnTriggerEnter2D(Drop(kit));
        // The drop only sets the chest going; the opening itself happens in the next step.
        Assert.False(chest.IsOpen);
        kit.Step();
        Assert.True(chest.IsOpen);
        Assert.Null(chest.player);
        // Nobody is there to run over and finish the level, so it stays undecided however open the
        // chest is.
        kit.StepSeconds(2f);
        Assert.Null(kit.Map.Result);
    }

    [Fact]
    public void A_boiler_burns_while_it_runs_and_glows_while_idle()
    {
        using var kit = BoardKit.WithLevel("""
        { "props": [ { "id": "boiler", "kind": "Boiler", "x": 0, "y": 0,
                       "converter": { "id": "boiler.in", "x": 0, "y": 1, "convertTo": "LAVA", "head": {} } } ] }
        """);
        var boiler = kit.Find<Boiler>("boiler");
        kit.Step();
        // Reads the name of the animation playing on track 0, the track on which both idle and run
        // are expected.
        string Track() => boiler.anim!.AnimationState.GetCurrent(0)!.Animation.Name;

        // Idle on a boiler that never ran only resets its look.
        boiler.Idle();
        Assert.Equal("idle", Track());
        Assert.True(boiler.idleEffect!.ActiveSelf);
        Assert.False(boiler.runEffect!.ActiveSelf);
        Assert.False(boiler.smoke!.ActiveSelf);

        boiler.Run();
        Assert.Equal("run", Track());
        // The run animation loops because the boiler keeps running until Idle is called.
        Assert.True(boiler.anim!.AnimationState.GetCurrent(0)!.Loop);
        Assert.False(boiler.idleEffect.ActiveSelf);
        Assert.True(boiler.runEffect.ActiveSelf);
        Assert.True(boiler.smoke.ActiveSelf);

        boiler.Idle();
        Assert.Equal("idle", Track());
        // Going idle after a run must leave no sound source held by the boiler.
        Assert.Null(boiler.sourceSound);
        Assert.True(boiler.idleEffect.ActiveSelf);
    }

    /// <summary>
    /// Each case breaks one thing: a bottle left out, a target id that no node has, a negative
    /// duration, a speed of zero, a converter left out, and a kind that a level may not name
    /// itself. A lever's liquid comes with the lever and its bottle entry, so LeverLiquid is
    /// refused as a kind.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Lever", "x": 0, "y": 0 }""", "props[0].bottle")]
    [InlineData("""{ "kind": "Lever", "x": 0, "y": 0, "bottle": { "x": 1, "y": 1 }, "target": "nobody" }""", "props[0].target")]
    [InlineData("""{ "kind": "Lever", "x": 0, "y": 0, "bottle": { "x": 1, "y": 1 }, "duration": -1 }""", "props[0].duration")]
    [InlineData("""{ "kind": "Chest", "x": 0, "y": 0, "speed": 0 }""", "props[0].speed")]
    [InlineData("""{ "kind": "Boiler", "x": 0, "y": 0 }""", "props[0].converter")]
    [InlineData("""{ "kind": "LeverLiquid", "x": 0, "y": 0 }""", "props[0].kind")]
    public void A_malformed_prop_names_the_file_and_the_field(string prop, string field)
    {
        using var kit = new BoardKit();
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON.
        var error = Assert.Throws<Engine.Assets.AssetException>(() => kit.Load($$"""{ "props": [ {{prop}} ] }""", "levels/bad.json"));
        Assert.Contains("levels/bad.json", error.Message, StringComparison.Ordinal);
        // The path carries the index of the prop, so a level author can find the entry among
        // several.
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The glass g claims the princess through its character field and the lever through its
    /// target. She can have only one place, and the error points to the lever's field.
    /// </summary>
    [Fact]
    public void A_character_held_by_a_glass_cannot_also_stand_on_a_shelf()
    {
        using var kit = new BoardKit();
        var error = Assert.Throws<Engine.Assets.AssetException>(() => kit.Load("""
        { "characters": [ { "id": "p", "kind": "PRINCESS", "x": 0, "y": 0 } ],
          "targets": [ { "id": "g", "x": 0, "y": 0, "character": "p", "inlet": { "id": "g.in", "x": 0, "y": 1.5 } } ],
          "props": [ { "kind": "Lever", "x": 3, "y": 0, "bottle": { "x": -3, "y": 0 }, "target": "p" } ] }
        """, "levels/bad.json"));
        Assert.Contains("props[0].target", error.Message, StringComparison.Ordinal);
    }

    // A sprite name without its picture draws as a magenta box.
    [Fact]
    public void Every_picture_the_props_and_doors_use_exists()
    {
        // The level holds every prop kind that a file can name, each with its optional parts, and
        // a door on each of two stages, so that all their renderers get created.
        using var kit = BoardKit.WithLevel("""
        { "longMapType": "TWO",
          "characters": [ { "id": "p", "kind": "PRINCESS", "x": 0, "y": 0 } ],
          "props": [ { "id": "lever", "kind": "Lever", "x": 3, "y": 1, "bottle": { "x": -3, "y": 0 }, "target": "p" },
                     { "id": "chest", "kind": "Chest", "x": 0, "y": -4, "top": { "x": 0, "y": -2 } },
                     { "id": "boiler", "kind": "Boiler", "x": -3, "y": 4, "converter": { "id": "b.in", "x": -3, "y": 5, "convertTo": "LAVA" } } ],
          "doors": [ { "x": 4, "y": -5 }, { "x": 4, "y": -5, "stage": 1 } ] }
        """);
        // Inactive objects are included because some parts start hidden, such as the boiler's run
        // effect and smoke, and their pictures would otherwise go unchecked.
        var names = new HashSet<string>(kit.Host.Runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite!));
        // The boiler and chest rigs name their pictures in their own JSON, so these names are read
        // from the text and not from renderers.
        foreach (var rig in new[] { PropLook.BoilerRig, PropLook.ChestRig })
        {
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(GameAssets.Database.ReadText(rig), "\"sprite\":\\s*\"([^\"]+)\""))
            {
                names.Add(m.Groups[1].Value);
            }
        }

        // These known names prove that the collection worked; with too few names the search for
        // missing pictures would pass without having checked much.
        Assert.Contains(PropLook.BottleSprite, names);
        Assert.Contains(PropLook.DoorSprite, names);
        Assert.Contains("props/boiler/fire", names);
        // A sprite name maps to a file by path: props/boiler/fire needs art/props/boiler/fire.svg.
        var missing = names.Where(n => !GameAssets.Database.Exists($"art/{n}.svg")).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }
}
