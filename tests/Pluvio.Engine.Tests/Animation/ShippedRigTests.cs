/*
 * Checks the real skeleton files against what is expected of them, listed by rig in Rigs. The
 * first test loads a rig, looks up its animations and skins by name, then poses its clips in the
 * listed skins and looks for an art file behind each sprite drawn. The second plays an animation
 * through AnimationState and counts a named event over three passes. Both load through one shared
 * asset database.
 */
using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Tests.Animation;

/// <summary>The rigs under assets/skeletons load, draw only sprites that exist, and carry the animations the game plays.</summary>
public class ShippedRigTests
{
    /// <summary>
    /// Spliced into the hero, princess and enemy lists below, so a name added here is required of
    /// all three rigs.
    /// </summary>
    private static readonly string[] Deaths =
        ["die_lava", "die_water", "die_poison", "die_ice", "die_fx", "die_lava_loop", "die_water_loop", "die_poison_loop", "die_ice_loop", "die_fx_loop", "lose"];

    private static readonly AssetDatabase Assets = AssetDatabase.Locate();

    public static TheoryData<string, string[], string[]> Rigs => new()
    {
        {
            "hero",
            ["idle", "idle_glass", "walk", "run", "evolve", "win", "win_evolved", "victory_1", "victory_2", "give_flowers", "idle_flowers", "open_chest", .. Deaths],
            ["default", "knight", "pirate", "super"]
        },
        { "princess", ["idle", "idle_glass", "evolve", "win", "heart", "idle_flowers", .. Deaths], ["default", "flower"] },
        { "enemy_normal", ["idle", "idle_glass", "evolve", "win", .. Deaths], ["default"] },
        { "chest", ["idle", "open", "opened"], ["default"] },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_loads_with_its_animations_and_skins_and_every_sprite_exists(string rig, string[] animations, string[] skins)
    {
        var data = SkeletonData.Load(Assets, $"skeletons/{rig}.json");
        // Comparing the filtered names with an empty list makes a failure print exactly which ones
        // are missing.
        Assert.Equal([], animations.Where(a => !data.HasAnimation(a)).ToArray());
        Assert.Equal([], skins.Where(s => data.FindSkin(s) == null).ToArray());

        // Pose every animation in every skin at a spread of times: each sprite drawn must be authored art.
        var skeleton = new Skeleton(data);
        var quads = new List<AttachmentQuad>();
        // Gathers names over the whole run instead of stopping at the first, with duplicates
        // dropped and the order fixed for the failure message.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var skin in skins)
        {
            skeleton.SetSkin(skin);
            foreach (var clip in data.Animations)
            {
                // Samples eleven times from 0 to the full duration in tenths: a 2 s clip is posed
                // at 0, 0.2, 0.4 and so on up to 2.
                for (var i = 0; i <= 10; i++)
                {
                    // Clears what the previous sample left behind. Otherwise an attachment set by
                    // one clip could still be drawn under a clip that does not key it.
                    skeleton.SetToSetupPose();
                    clip.Apply(skeleton, clip.Duration * i / 10f, 1f);
                    SkeletonQuadsProbe.Build(skeleton, quads);
                    // A pose that draws nothing would pass the sprite check without testing
                    // anything.
                    Assert.NotEmpty(quads);
                    foreach (var q in quads)
                    {
                        if (!Assets.Exists($"art/{q.Sprite}.svg"))
                        {
                            missing.Add(q.Sprite);
                        }
                    }
                }
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("hero", "open_chest", "open")]
    [InlineData("princess", "heart", "heart")]
    [InlineData("chest", "open", "open")]
    public void Named_events_fire_once_per_play(string rig, string animation, string eventName)
    {
        var data = SkeletonData.Load(Assets, $"skeletons/{rig}.json");
        var state = new AnimationState(data);
        var fired = 0;
        state.Event += (_, name) => fired += name == eventName ? 1 : 0;
        var entry = state.SetAnimation(0, animation, true);
        // Ends only when the third pass completes, so the animation must loop. An event keyed at
        // time 0 would already fire for the fourth pass in that last update and give 4.
        while (entry.CompleteCount < 3)
        {
            state.Update(1f / 60f);
        }

        Assert.Equal(3, fired);
    }
}
