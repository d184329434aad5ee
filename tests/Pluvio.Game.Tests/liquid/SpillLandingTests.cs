/*
 * Pours liquid from an open pipe head onto whatever a level puts below and checks where the drops
 * go and what they do to characters. Spill writes the level text, DropsOf finds the live drops of
 * that head, and PourAndWatch steps the board while checking that no drop enters a forbidden area.
 * One test skips the pipe and pours a counted number of drops from a bare spawner.
 */
using System.Numerics;
using Pluvio.Engine.Particles;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Liquid;

public class SpillLandingTests
{
    // A source pouring out of an open head that points down at x = 0, y = 3, over whatever the level puts below it.
    private static string Spill(string kind, string below, string links = "") => $$"""
    { "sources": [ { "id": "s", "kind": "{{kind}}", "x": 0, "y": 7, "outlet": { "id": "s.out", "x": 0, "y": 6 } } ],
      "fixedPipes": [ { "id": "spout", "nodes": [ { "id": "spout.end", "x": 0, "y": 3, "rotation": 180, "head": {} } ] } {{below}} ],
      "links": [ [ "s.out", "spout.end" ] {{links}} ] }
    """;

    /// <summary>
    /// The drops hang off the head's spill effect, which may not exist yet or any more; a missing
    /// link in the chain gives an empty list, so callers can ask at any time.
    /// </summary>
    private static IReadOnlyList<LiquidDropBody> DropsOf(BoardKit kit) =>
        kit.Head("spout.end").OutEffect?.GameObject.GetComponent<SpillDrops>()?.Spawner?.Drops ?? [];

    /// <summary>Steps while the spill pours, failing at the first drop found inside <paramref name="inside"/>.</summary>
    private static int PourAndWatch(BoardKit kit, float seconds, Func<Vector2, bool> inside)
    {
        // Counts sightings, not drops: one drop watched for 60 frames adds 60. Callers need it
        // above zero, because with no drops at all the inside check would pass without testing
        // anything.
        var seen = 0;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            kit.Step();
            foreach (var d in DropsOf(kit))
            {
                var p = d.Transform.Position;
                Assert.False(inside(new Vector2(p.X, p.Y)), $"a drop fell into the piece at {p}");
                seen++;
            }
        }

        return seen;
    }

    [Fact]
    public void A_spill_lands_on_a_fixed_pipe_below_and_runs_off_its_ends_instead_of_falling_through()
    {
        // The first text continues the fixedPipes array and the second the links array, so both
        // begin with a comma.
        using var kit = BoardKit.WithLevel(Spill("WATER",
            """, { "id": "shelf", "nodes": [ { "id": "a", "x": -1.5, "y": 0 }, { "id": "b", "x": 1.5, "y": 0 } ] }""",
            """, [ "a", "b" ]"""));
        // The forbidden area ends 0.05 short of the pipe's surface, which leaves room for drops
        // that sink in slightly as they rest.
        var half = BoardLook.PipeWidth / 2;
        Assert.True(PourAndWatch(kit, 3f, p => MathF.Abs(p.X) < 1.5f && MathF.Abs(p.Y) < half - 0.05f) > 0);

        // Some lie on the pipe, and some have run over its ends and fallen past it.
        var drops = DropsOf(kit).Select(d => d.Transform.Position).ToList();
        Assert.Contains(drops, p => MathF.Abs(p.X) < 1.5f && p.Y > 0 && p.Y < half + 0.3f);
        Assert.Contains(drops, p => MathF.Abs(p.X) > 1.5f && p.Y < 0);
    }

    [Fact]
    public void A_spill_on_a_closed_glass_runs_off_its_lid_and_leaves_the_character_inside_as_it_was()
    {
        // The text closes fixedPipes itself and leaves the targets array open, because the
        // template adds one closing bracket after it.
        const string glass = """
            , { "id": "glassPipe", "nodes": [ { "id": "glassPipe.head", "x": 3, "y": -0.5, "head": {} } ] } ],
            "characters": [ { "id": "e", "kind": "ENEMY", "enemyType": "NORMAL", "x": 0, "y": -2 } ],
            "targets": [ { "id": "g", "x": 0, "y": -2, "character": "e", "inlet": { "id": "g.in", "x": 0.8, "y": -0.5 } }
            """;
        using var kit = BoardKit.WithLevel(Spill("LAVA", glass, """, [ "glassPipe.head", "g.in" ]"""));
        // These are half extents. The forbidden box is centred on the glass at (0, -2) and shrunk
        // by 0.1 a side, so drops touching the lid or walls are allowed.
        var size = GlassLook.Size / 2;
        var before = kit.Find<Character>("e").State;
        Assert.True(PourAndWatch(kit, 3f, p => MathF.Abs(p.X) < size.X - 0.1f && MathF.Abs(p.Y + 2) < size.Y - 0.1f) > 0);
        Assert.Equal(before, kit.Find<Character>("e").State);
        Assert.Null(kit.Map.Result);
    }

    public static TheoryData<string, string, string, CharacterState> TouchCases => new()
    {
        // Lava and poison act on touch as in a glass, ice freezes; water only runs off a character in the open.
        { "LAVA", "HERO", "NONE", CharacterState.DEAD },
        { "POISON", "PRINCESS", "NONE", CharacterState.DEAD },
        { "ICE", "ENEMY", "NORMAL", CharacterState.DEAD },
        { "LAVA", "ENEMY", "DEMON", CharacterState.EVOLVED },
        { "WATER", "HERO", "NONE", CharacterState.FREEDOM },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void A_spill_on_a_character_in_the_open_splashes_off_it_and_acts_as_the_liquid_rules_say(string kind, string who, string enemyType, CharacterState expected)
    {
        // The enemyType field is written for enemies alone; the NONE in the other rows never
        // reaches the level.
        var enemy = who == "ENEMY" ? $$""", "enemyType": "{{enemyType}}" """ : "";
        // The leading bracket closes fixedPipes, and the characters array is left for the template
        // to close.
        using var kit = BoardKit.WithLevel(Spill(kind, $$"""], "characters": [ { "id": "c", "kind": "{{who}}" {{enemy}}, "x": 0, "y": -2 } """));
        var body = CharacterSplash.BodySize / 2;
        // The character stands at y = -2, and its body box begins FeetOffset above that, so the
        // middle lies half a body height higher still.
        var centre = -2 + CharacterLook.FeetOffset + body.Y;
        PourAndWatch(kit, 2f, p => MathF.Abs(p.X) < body.X - 0.1f && MathF.Abs(p.Y - centre) < body.Y - 0.1f);

        var c = kit.Find<Character>("c");
        Assert.Equal(expected, c.State);
        // An evolved enemy or a dead hero or princess loses the level, while a dead enemy does
        // not. Result is nullable, so comparing it with false treats undecided and won alike.
        var loses = expected == CharacterState.EVOLVED || (expected == CharacterState.DEAD && who != "ENEMY");
        Assert.Equal(loses, kit.Map.Result == false);
    }

    /// <summary>
    /// The rows lie on either side of DropsToAct, with ten spare drops in the second for those that
    /// miss the body.
    /// </summary>
    [Theory]
    [InlineData(CharacterSplash.DropsToAct - 3, CharacterState.FREEDOM)]
    [InlineData(CharacterSplash.DropsToAct + 10, CharacterState.DEAD)]
    public void A_few_stray_drops_off_a_passing_end_do_not_decide_a_character_but_a_pour_does(int drops, CharacterState expected)
    {
        using var kit = BoardKit.WithLevel("""{ "characters": [ { "id": "c", "kind": "HERO", "x": 0, "y": -2 } ] }""");
        var mouth = new Pluvio.Engine.Core.GameObject(kit.Host.Runtime, "mouth");
        mouth.Transform.Position = new Vector3(0, 1, 0);
        var spawner = mouth.AddComponent<DropSpawner>();
        spawner.MouthWidth = 0.2f;
        LiquidDrops.Pour(spawner, SourceType.LAVA, drops, LiquidDrops.SpillCollidesWith);
        kit.StepSeconds(3f);
        Assert.Equal(expected, kit.Find<Character>("c").State);
    }

    [Fact]
    public void Drops_that_fall_out_of_the_bottom_of_the_view_are_taken_back()
    {
        using var kit = BoardKit.WithLevel(Spill("WATER", ""));
        // OrthographicSize is half the height of the view, so this is its lower edge; drops may go
        // up to one unit past it before they must be gone.
        var bottom = kit.Camera.Transform.Position.Y - kit.Camera.OrthographicSize;
        kit.StepSeconds(3f);
        var drops = DropsOf(kit);
        // Guards the next check, which an empty list would pass.
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.True(d.Transform.Position.Y > bottom - 1f, $"a drop at {d.Transform.Position.Y} is still falling below the view"));
    }
}
