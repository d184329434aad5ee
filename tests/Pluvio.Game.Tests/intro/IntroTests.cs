/*
 * Plays the intro scene on a simulated clock to check its skip button, message order, wait for
 * pictures and room shake. Start registers the intro and an empty Loading scene, loads the intro
 * and steps once; the tests then advance time and read the controller, the actors and the static
 * GameBase.HasIntroduced flag. Leaving the intro shows as Loading becoming the active scene.
 */
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Intro;
using Pluvio.Game.Scenes;
using Pluvio.Game.Tests.Popups;

namespace Pluvio.Game.Tests.Intro;

public sealed class IntroTests : PopupKit
{
    /// <summary>
    /// The builder gets a lambda that reads this field at every call, so a test can hold the
    /// pictures back and release them later.
    /// </summary>
    private bool spritesReady = true;

    /// <summary>
    /// The scene callback assigns intro, so it stays null until the scene is built; the load and
    /// the step must come before the return.
    /// </summary>
    private IntroController Start()
    {
        IntroController? intro = null;
        Runtime.Scenes.Register(SceneNames.Intro, _ => intro = IntroSceneBuilder.Build(Runtime, () => spritesReady));
        Runtime.Scenes.Register(SceneNames.Loading, _ => { });
        Runtime.Scenes.LoadScene(SceneNames.Intro);
        Host.Step();
        return intro!;
    }

    private bool SkipShown => IsShown(IntroSceneBuilder.SkipButtonState);

    [Fact]
    public void Skip_shows_from_five_seconds_and_at_six_leaves_at_once_with_the_flag_set_and_no_step_after()
    {
        var intro = Start();
        var wife = intro.wife!;
        Host.StepSeconds(4.9f);
        Assert.False(SkipShown);
        Host.StepSeconds(0.2f);
        Assert.True(SkipShown);

        Host.StepSeconds(0.9f);
        Click(IntroSceneBuilder.SkipButtonState);
        Host.Step(2);
        Assert.True(GameBase.HasIntroduced);
        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveScene.Name);
        // This makes 10 s in all. A played intro has the wife at message 1 by 9.6 s, so index 0
        // shows that the left scene no longer advances.
        Host.StepSeconds(4f);
        Assert.Equal(0, wife.messIndex);
    }

    [Fact]
    public void Played_through_the_actors_talk_their_messages_in_turn_and_the_story_ends_at_22_seconds()
    {
        var intro = Start();
        var hero = intro.player!;
        var bubble = hero.mess!.GetComponent<SpriteRenderer>()!;
        Host.StepSeconds(9.6f);
        Assert.True(hero.mess.ActiveSelf);
        Assert.Equal("intro/msg_hero_1", bubble.Sprite);
        Assert.Equal(1, intro.wife!.messIndex);
        Host.StepSeconds(1f);
        Assert.False(hero.mess.ActiveSelf);
        Assert.True(intro.Shaking || intro.ShakeIntensity <= 0f);

        Host.StepSeconds(9.05f);
        Assert.Equal("intro/msg_hero_2", bubble.Sprite);
        Assert.Equal(2, hero.messIndex);
        Assert.False(GameBase.HasIntroduced);
        // The clock goes from 19.65 s to 22.15 s here, across the ending at 22 s.
        Host.StepSeconds(2.5f);
        Assert.True(GameBase.HasIntroduced);
        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_story_waits_for_its_pictures_and_a_player_who_has_seen_it_goes_straight_on()
    {
        spritesReady = false;
        var intro = Start();
        Host.StepSeconds(8f);
        Assert.Equal(0f, intro.Elapsed);
        Assert.False(SkipShown);
        spritesReady = true;
        Host.StepSeconds(5.1f);
        Assert.True(SkipShown);

        GameBase.HasIntroduced = true;
        Runtime.Scenes.LoadScene(SceneNames.Intro);
        Host.Step(2);
        Assert.Equal(SceneNames.Loading, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_shake_lasts_about_167_frames_and_leaves_the_room_where_it_stopped()
    {
        var intro = Start();
        Host.StepSeconds(8.5f);
        Assert.True(intro.Shaking);
        var frames = 0;
        // The cap of 400 ends the loop if the shake never stops, and the range check then fails.
        while (intro.Shaking && frames < 400)
        {
            Host.Step();
            frames++;
        }

        Assert.InRange(frames, 160, 175);
        var room = intro.bg[1].Transform.Position;
        Assert.InRange(room.X, -0.02f, 0.02f);
    }
}
