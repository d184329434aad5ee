/*
 * Drives a SoundManager against a recording audio backend and checks which voices it starts,
 * pauses and stops. The constructor builds a headless host, puts the backend in place, loads a
 * clip for each library definition and only then creates the manager, which gets one frame before
 * a test begins. Tests call the manager and read backend.Voices, the history in starting order, or
 * backend.Playing, the voices still sounding. They also switch the static flags GameBase.Music and
 * GameBase.Sound, which the manager consults on each request.
 */
using Pluvio.Engine.Assets;
using Pluvio.Engine.Core;
using Pluvio.Engine.Hosting;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Services;
using Pluvio.Game.Services.Sound;
using Pluvio.Game.Tests.Core;

namespace Pluvio.Game.Tests.Audio;

public sealed class SoundManagerTests : CoreFixture
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly SoundManager manager;

    public SoundManagerTests()
    {
        host.Runtime.Audio = backend;
        // The manager starts no voice for a clip the backend lacks, so the clips go in before any
        // test asks for one. A single zero sample is enough, because the tests look at clip names
        // and voice state, not at audio.
        foreach (var definition in SoundLibrary.All)
        {
            backend.LoadClip(definition.Name, [0f], 44100);
        }

        manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        host.Step();
    }

    public override void Dispose()
    {
        host.Dispose();
        // The catalog is held statically, so it is dropped here to keep one test's catalog from
        // reaching the next.
        SoundResources.ResetInstance();
        base.Dispose();
    }

    /// <summary>
    /// Lists clips in the order they were started, including voices since paused or stopped, so a
    /// restart shows up as a repeated name.
    /// </summary>
    private List<string> Played() => backend.Voices.Select(v => v.Clip).ToList();

    [Fact]
    public void Music_switched_off_plays_nothing_and_switched_on_starts_the_menu_music_from_its_beginning()
    {
        manager.PlayMenuBackground();
        var first = backend.Voices.Single();

        // The settings popup: music off pauses, music on starts the menu music again.
        GameBase.Music = false;
        // Pausing keeps the voice and only marks it paused; the two requests that follow are
        // refused while music is off, so the count stays at one.
        manager.PauseBackground();
        Assert.True(first.Paused);
        manager.PlayMenuBackground();
        manager.PlayGameBackground();
        Assert.Single(backend.Voices);

        GameBase.Music = true;
        manager.PlayMenuBackground();

        // Switching music back on does not resume the paused voice: a second one starts from the
        // beginning and the first is stopped.
        var second = backend.Voices.Last();
        Assert.NotSame(first, second);
        Assert.True(first.Stopped);
        Assert.Equal((SoundClips.MenuBackgroundMusic, true), (second.Clip, second.Loop));
        Assert.True(manager.backgroundAudio!.IsPlaying);
    }

    [Fact]
    public void Background_switches_clips_restarts_the_same_one_and_an_empty_clip_restarts_the_current()
    {
        // The first two calls start the game music twice, null restarts the current clip for a
        // third voice, and Jade switches to a fourth. World 42 is not defined and adds nothing, so
        // four names are recorded and one voice plays.
        manager.PlayGameBackground();
        manager.PlayGameBackground();
        manager.PlayBackground(null);
        manager.PlayCastleBackground(WorldType.Jade);
        manager.PlayCastleBackground((WorldType)42);

        Assert.Equal(
            [SoundClips.GameBackgroundMusic, SoundClips.GameBackgroundMusic, SoundClips.GameBackgroundMusic, SoundClips.CastleJadeBackgroundMusic],
            Played());
        Assert.Single(backend.Playing);
    }

    [Theory]
    [InlineData(WorldType.Earth, SoundClips.CastleEarthBackgroundMusic)]
    [InlineData(WorldType.Iceland, SoundClips.CastleIcelandBackgroundMusic)]
    [InlineData(WorldType.Inferno, SoundClips.CastleInfernoBackgroundMusic)]
    [InlineData(WorldType.Olympus, SoundClips.CastleOlympusBackgroundMusic)]
    [InlineData(WorldType.Jade, SoundClips.CastleJadeBackgroundMusic)]
    [InlineData(WorldType.Desert, SoundClips.CastleDesertBackgroundMusic)]
    public void Each_world_has_its_castle_music(WorldType world, string clip)
    {
        manager.PlayCastleBackground(world);
        Assert.Equal([clip], Played());
    }

    [Fact]
    public void Sound_off_stops_new_effects_and_loops_but_not_those_already_running()
    {
        var water = manager.PlayPipe(SourceType.WATER);
        manager.PlayGlassBreak();

        // With sound off, methods that return a channel give null and the others add no voice. The
        // water loop started earlier keeps running and stays the sole entry in loopAudios.
        GameBase.Sound = false;
        Assert.Null(manager.PlayPipe(SourceType.LAVA));
        Assert.Null(manager.PlayBoilerActive());
        manager.PlayButtonClick();
        manager.PlayCharacter(CharacterType.HERO, SourceType.HEALTH, EnemyType.NONE);

        Assert.Equal([SoundClips.WaterInPipe, SoundClips.GlassBreak], Played());
        Assert.NotNull(water);
        Assert.True(water.IsPlaying);
        Assert.Single(manager.loopAudios);
    }

    [Theory]
    [InlineData(SourceType.FX)]
    [InlineData(SourceType.NONE)]
    public void Pipes_of_liquids_without_a_sound_play_nothing(SourceType kind)
    {
        // A liquid without a sound yields null before anything is registered, so callers must
        // expect null even while sound is on.
        Assert.Null(manager.PlayPipe(kind));
        Assert.Empty(backend.Voices);
        Assert.Empty(manager.loopAudios);
    }

    [Theory]
    [InlineData(SourceType.HEALTH, SoundClips.HealthInPipe)]
    [InlineData(SourceType.POISON, SoundClips.PoisonInPipe)]
    [InlineData(SourceType.WATER, SoundClips.WaterInPipe)]
    [InlineData(SourceType.ICE, SoundClips.IceInPipe)]
    [InlineData(SourceType.LAVA, SoundClips.LavaInPipe)]
    [InlineData(SourceType.OXY, SoundClips.OxyInPipe)]
    public void Pipe_loops_belong_to_the_caller_and_stop_when_destroyed(SourceType kind, string clip)
    {
        var channel = manager.PlayPipe(kind)!;
        var voice = backend.Voices.Single();
        Assert.Equal((clip, true), (voice.Clip, voice.Loop));

        // The caller ends the loop by destroying its channel, with no call to the manager; the
        // result is checked after a frame has run.
        channel.Destroy();
        host.Step();

        Assert.True(voice.Stopped);
        Assert.True(channel.IsDestroyed);

        // The list only grows; the dead channel stays in it.
        Assert.Same(channel, Assert.Single(manager.loopAudios));
    }

    [Fact]
    public void Effects_overlap_on_the_effects_channel()
    {
        // The same clip twice and another once must give three voices at the same time, so a new
        // effect does not cut off an earlier one. Looping voices are left out of the count.
        manager.PlayCoinEndMove();
        manager.PlayCoinEndMove();
        manager.PlayCoinStartMove();

        Assert.Equal(3, backend.Playing.Count(v => !v.Loop));
    }

    /// <summary>
    /// OXY shares the health clip for hero and princess. An enemy meeting a liquid that suits its
    /// kind also gets the health clip: poison for BOMB, ice for YETI, lava for DEMON; the same
    /// liquid on another kind gives that liquid's clip. WATER on a WATER enemy still gives the
    /// water clip. A null clip means no voice is expected.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.HERO, SourceType.HEALTH, EnemyType.NONE, SoundClips.HeroHealth)]
    [InlineData(CharacterType.HERO, SourceType.OXY, EnemyType.NONE, SoundClips.HeroHealth)]
    [InlineData(CharacterType.HERO, SourceType.POISON, EnemyType.NONE, SoundClips.HeroPoison)]
    [InlineData(CharacterType.HERO, SourceType.WATER, EnemyType.NONE, SoundClips.HeroWater)]
    [InlineData(CharacterType.HERO, SourceType.ICE, EnemyType.NONE, SoundClips.HeroIce)]
    [InlineData(CharacterType.HERO, SourceType.LAVA, EnemyType.NONE, SoundClips.HeroLava)]
    [InlineData(CharacterType.HERO, SourceType.FX, EnemyType.NONE, null)]
    [InlineData(CharacterType.PRINCESS, SourceType.OXY, EnemyType.NONE, SoundClips.PrincessHealth)]
    [InlineData(CharacterType.PRINCESS, SourceType.LAVA, EnemyType.NONE, SoundClips.PrincessLava)]
    [InlineData(CharacterType.PRINCESS, SourceType.ICE, EnemyType.NONE, SoundClips.PrincessIce)]
    [InlineData(CharacterType.PRINCESS, SourceType.NONE, EnemyType.NONE, null)]
    [InlineData(CharacterType.ENEMY, SourceType.HEALTH, EnemyType.NORMAL, SoundClips.EnemyHealth)]
    [InlineData(CharacterType.ENEMY, SourceType.POISON, EnemyType.BOMB, SoundClips.EnemyHealth)]
    [InlineData(CharacterType.ENEMY, SourceType.POISON, EnemyType.NORMAL, SoundClips.EnemyPoison)]
    [InlineData(CharacterType.ENEMY, SourceType.WATER, EnemyType.WATER, SoundClips.EnemyWater)]
    [InlineData(CharacterType.ENEMY, SourceType.ICE, EnemyType.YETI, SoundClips.EnemyHealth)]
    [InlineData(CharacterType.ENEMY, SourceType.ICE, EnemyType.DEMON, SoundClips.EnemyIce)]
    [InlineData(CharacterType.ENEMY, SourceType.LAVA, EnemyType.DEMON, SoundClips.EnemyHealth)]
    [InlineData(CharacterType.ENEMY, SourceType.LAVA, EnemyType.YETI, SoundClips.EnemyLava)]
    [InlineData(CharacterType.ENEMY, SourceType.FX, EnemyType.BOMB, null)]
    public void Character_sound_follows_the_character_the_liquid_and_the_enemy_kind(CharacterType character, SourceType liquid, EnemyType enemy, string? clip)
    {
        manager.PlayCharacter(character, liquid, enemy);

        Assert.Equal(clip == null ? [] : [clip], Played());
    }

    [Fact]
    public void A_clip_left_empty_in_the_catalog_is_silent()
    {
        // Null and an empty string both silence a field, while a field left out of the JSON, such
        // as HeroLava, keeps its own clip. A silenced loop returns null instead of a channel.
        manager.soundResources = SoundResources.Parse("""{ "HeroIce": null, "OxyInPipe": "", "MenuBackgroundMusic": null }""", "Sounds.json");

        manager.PlayHeroIce();
        manager.PlayMenuBackground();
        var oxygen = manager.PlayPipe(SourceType.OXY);
        manager.PlayHeroLava();

        Assert.Null(oxygen);
        Assert.Equal([SoundClips.HeroLava], Played());
    }

    [Fact]
    public void A_clip_not_made_yet_plays_nothing()
    {
        // Replacing the backend after the manager exists leaves it with no clips at all. Unlike a
        // silenced field, a clip that is merely absent still gives the caller a loop channel, one
        // that is not playing.
        var empty = new RecordingAudioBackend();
        host.Runtime.Audio = empty;

        manager.PlayShowWinUI();
        var loop = manager.PlayBoilerActive();

        Assert.Empty(empty.Voices);
        Assert.NotNull(loop);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Menu_music_asked_for_while_it_is_still_being_made_starts_once_it_arrives()
    {
        var empty = new RecordingAudioBackend();
        host.Runtime.Audio = empty;

        // The request is made once and has to be remembered: the first frame finds no clip, and
        // the frame after LoadClip starts the music without a second call.
        manager.PlayMenuBackground();
        host.Step();
        Assert.Empty(empty.Voices);

        empty.LoadClip(SoundClips.MenuBackgroundMusic, [0f], 44100);
        host.Step();

        Assert.Equal(SoundClips.MenuBackgroundMusic, Assert.Single(empty.Voices).Clip);
    }

    [Fact]
    public void The_manager_outlives_scene_changes()
    {
        host.Runtime.Scenes.Register("Other", _ => { });
        host.Runtime.Scenes.LoadScene("Other");
        // The fixture's manager is alone on its object, and that is the case in which it survives
        // the scene change.
        host.Step(2);

        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void On_an_object_shared_with_other_managers_it_stays_in_its_scene()
    {
        var shared = new GameObject("Managers");
        // The extra component makes the object a shared one, so this manager does not carry it
        // across scenes and is destroyed with the old scene, while the fixture's own manager lives
        // on.
        shared.AddComponent<Marker>();
        var second = shared.AddComponent<SoundManager>();
        host.Step();

        host.Runtime.Scenes.Register("Other", _ => { });
        host.Runtime.Scenes.LoadScene("Other");
        host.Step(2);

        Assert.True(second.IsDestroyed);
        Assert.False(manager.IsDestroyed);
    }

    [Fact]
    public void A_newer_manager_takes_over_the_music()
    {
        manager.PlayMenuBackground();
        var first = backend.Voices.Single();

        // No frame is stepped before the newer manager is used, so the takeover cannot wait for
        // one. The old music must stop, or two backgrounds would sound together.
        var newer = new GameObject("SoundManager 2").AddComponent<SoundManager>();
        newer.PlayGameBackground();

        Assert.True(first.Stopped);
        Assert.Same(newer, SoundManager.Instance);
        Assert.Equal(SoundClips.GameBackgroundMusic, Assert.Single(backend.Playing).Clip);
    }

    [Fact]
    public void The_shipped_catalog_names_every_sound_by_its_own_clip()
    {
        var catalog = SoundResources.Load(GameAssets.Database);

        var clips = catalog.Clips();
        // The count guards against fields dropping out of the listing unnoticed, and has to change
        // when a sound is added or removed. A field without a clip fails the name comparison
        // below, since its name is null.
        Assert.Equal(57, clips.Count);
        Assert.All(clips, c => Assert.Equal(c.Field, c.Clip?.Name, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_catalog_naming_an_unknown_clip_fails_with_the_file_and_field()
    {
        // The second argument to Parse is the name that comes back as the error's File; Field is
        // the JSON key, and the message carries the unknown clip name.
        var error = Assert.Throws<AssetException>(() => SoundResources.Parse("""{ "GlassBreak": "Kazoo" }""", "Sounds.json"));

        Assert.Equal(("Sounds.json", "GlassBreak"), (error.File, error.Field));
        Assert.Contains("Kazoo", error.Message);
    }

    private sealed class Marker : Pluvio.Engine.Core.Behaviour
    {
    }
}
