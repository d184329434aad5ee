/*
 * Feeds small JSON texts to SkeletonData.Parse and checks that a bad rig is refused with an
 * AssetException naming the file and the faulty element. The malformed cases are put together from
 * three valid fragments, so that one thing is wrong in each. The last test loads the well-formed
 * chain rig and checks values the loader derives, such as durations and event order.
 */
using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Tests.Animation;

public class SkeletonDataTests
{
    /// <summary>
    /// A valid section without the outer braces, to be spliced into the cases below. The bone "arm"
    /// is what the slot and the timelines refer to.
    /// </summary>
    private const string Bones = """ "bones": [ { "name": "root" }, { "name": "arm", "parent": "root" } ] """;
    private const string Slots = """ "slots": [ { "name": "hand", "bone": "arm", "attachment": "open" } ] """;
    /// <summary>
    /// Supplies the "open" attachment that the slot names. Cases that leave this out fail at the
    /// slot, so anything testing animations has to include it.
    /// </summary>
    private const string Skins = """ "skins": { "default": { "hand": { "open": { "sprite": "t/open", "width": 1, "height": 1 } } } } """;

    /// <summary>
    /// Pairs a JSON text with the path expected in the error. Array items are given by index and
    /// named items by key: rotate keys at times 1 and 0.5 are reported as rotate[1].time, blaming
    /// the key that breaks the order. A zero width is reported on the attachment as a whole. The
    /// double dollar sign makes single braces literal, so only doubled ones insert a fragment.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ \"slots\": [] }", "bones" },
        { """{ "bones": [ { "name": "root" }, { "name": "a", "parent": "b" } ] }""", "bones[1].parent" },
        { """{ "bones": [ { "name": "root" }, { "name": "root", "parent": "root" } ] }""", "bones[1].name" },
        { """{ "bones": [ { "name": "root", "x": "far" } ] }""", "bones[0].x" },
        { $$"""{ {{Bones}}, "slots": [ { "name": "hand", "bone": "leg" } ] }""", "slots[0].bone" },
        { $$"""{ {{Bones}}, "slots": [ { "name": "hand", "bone": "arm", "color": "red" } ] }""", "slots[0].color" },
        { $$"""{ {{Bones}}, {{Slots}} }""", "slots[0].attachment" },
        { $$"""{ {{Bones}}, {{Slots}}, "skins": { "default": { "foot": {} } } }""", "skins.default.foot" },
        { $$"""{ {{Bones}}, {{Slots}}, "skins": { "default": { "hand": { "open": { "sprite": "t/open", "width": 0, "height": 1 } } } } }""", "skins.default.hand.open" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "bones": { "leg": { "rotate": [ {} ] } } } } }""", "animations.wave.bones.leg" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "bones": { "arm": { "spin": [ {} ] } } } } }""", "animations.wave.bones.arm.spin" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "bones": { "arm": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "animations.wave.bones.arm.rotate[1].time" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "bones": { "arm": { "rotate": [ { "curve": "wobbly" } ] } } } } }""", "animations.wave.bones.arm.rotate[0].curve" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "bones": { "arm": { "rotate": [] } } } } }""", "animations.wave.bones.arm.rotate" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "slots": { "hand": { "attachment": [ { "name": "shut" } ] } } } } }""", "animations.wave.slots.hand.attachment[0].name" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "drawOrder": [ { "order": [] } ] } } }""", "animations.wave.drawOrder[0].order" },
        { $$"""{ {{Bones}}, {{Slots}}, {{Skins}}, "animations": { "wave": { "events": [ { "time": 1 } ] } } }""", "animations.wave.events[0].name" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_rigs_name_the_file_and_the_element(string json, string field)
    {
        // The second argument only labels the text in errors; the JSON itself comes from the
        // first.
        var e = Assert.Throws<AssetException>(() => SkeletonData.Parse(json, "skeletons/bad.json"));
        Assert.Equal("skeletons/bad.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith("skeletons/bad.json: " + field, e.Message);
    }

    [Fact]
    public void Broken_json_names_the_file_and_the_line()
    {
        // The stray comma stands on the second line of the text, and the message counts lines from
        // one.
        var e = Assert.Throws<AssetException>(() => SkeletonData.Parse("{\n \"bones\": [ ,\n", "skeletons/bad.json"));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void Duration_defaults_to_the_last_key_or_event_and_events_are_sorted()
    {
        var data = TestRigs.LoadChain();
        Assert.Equal("chain", data.Name);
        // The clip has to last as long as its latest key at 2 s, not just until its last event at
        // 0.5 s.
        Assert.Equal(2f, data.FindAnimation("swing")!.Duration);
        Assert.Equal(["begin", "mid"], data.FindAnimation("swing")!.Events.Select(e => e.Name));
        Assert.Equal(1f, data.FindAnimation("beat")!.Duration);
        // An unknown skin gives null here, whereas Skeleton.SetSkin throws for one.
        Assert.Null(data.FindSkin("silver"));
    }
}
