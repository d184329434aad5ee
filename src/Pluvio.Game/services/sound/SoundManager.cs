/*
 * Plays the game's sound through audio sources placed on its own object. The named methods pick a
 * clip from Resources and pass it to PlayOnce, PlayBackground or PlayLoop, which check the sound
 * or music setting and then drive a channel. EnsureChannels makes the music and one-shot channels
 * and remakes them if destroyed; Awake, Start and the first two play methods call it. Loop
 * channels are made per call and handed to the caller, who must destroy them. A new manager
 * silences the music of the others when it wakes.
 */
using Pluvio.Engine.Audio;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Meta.Castle;
using Pluvio.Game.Services.Sound;

namespace Pluvio.Game.Services;

/// <summary>
/// The game's one sound player: a looping music channel, an effects channel whose one-shots
/// overlap, and looping effect channels made on demand and owned by whoever asked. The sound
/// and music settings are read at every play, never cached.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public SoundResources? soundResources;
    /// <summary>
    /// Null until EnsureChannels has run, and it may later refer to a destroyed source, so call
    /// that before using it.
    /// </summary>
    public AudioSource? backgroundAudio;
    public AudioSource? onceAudio;

    /// <summary>Every loop channel made so far; destroyed ones stay as dead entries.</summary>
    public readonly List<AudioSource> loopAudios = new();

    /// <summary>
    /// Looked up on first use and then kept in soundResources; a value assigned to that field
    /// beforehand is used instead.
    /// </summary>
    private SoundResources Resources => soundResources ??= SoundResources.Instance;

    // Three kinds of play everything else is built on.

    public void PlayOnce(AudioClip? clip)
    {
        // A clip that is missing from the resources is skipped silently. The setting is checked
        // only here, at the start, so turning sound off does not cut a one-shot already playing.
        if (clip == null || !GameBase.Sound)
        {
            return;
        }

        EnsureChannels();
        onceAudio!.PlayOneShot(clip);
    }

    public void PlayBackground(AudioClip? clip)
    {
        // With music off the request is dropped and the clip is not remembered, so turning music
        // on later starts nothing until some caller asks again.
        if (!GameBase.Music)
        {
            return;
        }

        EnsureChannels();
        var music = backgroundAudio!;
        // Clips are compared by name, so asking for the song already loaded leaves the channel's
        // clip alone. A null clip also keeps what is loaded, which lets PlayBackground(null) start
        // the present song again after PauseBackground.
        if (clip != null && clip.Name != music.Clip?.Name)
        {
            music.Clip = clip;
        }

        music.Play();
    }

    /// <summary>A new looping channel playing the clip, or null with sound off. Destroy it to stop it.</summary>
    public AudioSource? PlayLoop(AudioClip? clip)
    {
        // Only new loops are held back. One that is already running goes on after sound is turned
        // off, until its owner destroys it.
        if (!GameBase.Sound)
        {
            return null;
        }

        // Each call adds a source of its own, so two pipes with the same liquid can run and stop
        // independently. The clip and the loop flag are set before Play so that it starts as a
        // loop.
        var channel = GameObject.AddComponent<AudioSource>();
        channel.Clip = clip;
        channel.Loop = true;
        channel.Play();
        loopAudios.Add(channel);
        return channel;
    }

    /// <summary>
    /// Does nothing if no channel exists yet, and unlike the play methods it ignores the music
    /// setting.
    /// </summary>
    public void PauseBackground() => backgroundAudio?.Pause();

    // Music.

    public void PlayMenuBackground() => PlayBackground(Resources.MenuBackgroundMusic);

    public void PlayGameBackground() => PlayBackground(Resources.GameBackgroundMusic);

    public void PlayToIntro() => PlayBackground(Resources.audioToIntro);

    public void PlayCastleBackground(WorldType worldType)
    {
        var clip = worldType switch
        {
            WorldType.Earth => Resources.CastleEarthBackgroundMusic,
            WorldType.Iceland => Resources.CastleIcelandBackgroundMusic,
            WorldType.Inferno => Resources.CastleInfernoBackgroundMusic,
            WorldType.Olympus => Resources.CastleOlympusBackgroundMusic,
            WorldType.Jade => Resources.CastleJadeBackgroundMusic,
            WorldType.Desert => Resources.CastleDesertBackgroundMusic,
            _ => null,
        };
        // An unlisted world must stop here, because PlayBackground takes null to mean the song
        // already loaded and would start it. As it is, the music is left as it was.
        if (clip != null)
        {
            PlayBackground(clip);
        }
    }

    // Characters.

    public void PlayCharacter(CharacterType characterType, SourceType sourceType, EnemyType enemyType)
    {
        // The enemy type matters only in the last case. A character or liquid without a case plays
        // nothing, here and in the three methods this calls.
        switch (characterType)
        {
            case CharacterType.HERO:
                PlayHero(sourceType);
                break;
            case CharacterType.PRINCESS:
                PlayPrincess(sourceType);
                break;
            case CharacterType.ENEMY:
                PlayEnemy(sourceType, enemyType);
                break;
        }
    }

    public void PlayHero(SourceType sourceType)
    {
        switch (sourceType)
        {
            // Health and oxygen share one happy reaction, for the hero, the princess and enemies
            // alike.
            case SourceType.HEALTH:
            case SourceType.OXY:
                PlayHeroHealth();
                break;
            case SourceType.POISON:
                PlayHeroPoison();
                break;
            case SourceType.WATER:
                PlayHeroWater();
                break;
            case SourceType.ICE:
                PlayHeroIce();
                break;
            case SourceType.LAVA:
                PlayHeroLava();
                break;
        }
    }

    public void PlayPrincess(SourceType sourceType)
    {
        switch (sourceType)
        {
            case SourceType.HEALTH:
            case SourceType.OXY:
                PlayPrincessHealth();
                break;
            case SourceType.POISON:
                PlayPrincessPoison();
                break;
            case SourceType.WATER:
                PlayPrincessWater();
                break;
            case SourceType.ICE:
                PlayPrincessIce();
                break;
            case SourceType.LAVA:
                PlayPrincessLava();
                break;
        }
    }

    /// <summary>An enemy that lives on the liquid cheers instead of crying out.</summary>
    public void PlayEnemy(SourceType sourceType, EnemyType enemyType)
    {
        // Three pairs are swapped to the health sound: BOMB with poison, YETI with ice and DEMON
        // with lava. A YETI hit by lava still gets the lava cry. Water has no such exception, so
        // its sound is the same for every enemy.
        switch (sourceType)
        {
            case SourceType.HEALTH:
            case SourceType.OXY:
                PlayEnemyHealth();
                break;
            case SourceType.POISON:
                if (enemyType == EnemyType.BOMB)
                {
                    PlayEnemyHealth();
                }
                else
                {
                    PlayEnemyPoison();
                }

                break;
            case SourceType.WATER:
                PlayEnemyWater();
                break;
            case SourceType.ICE:
                if (enemyType == EnemyType.YETI)
                {
                    PlayEnemyHealth();
                }
                else
                {
                    PlayEnemyIce();
                }

                break;
            case SourceType.LAVA:
                if (enemyType == EnemyType.DEMON)
                {
                    PlayEnemyHealth();
                }
                else
                {
                    PlayEnemyLava();
                }

                break;
        }
    }

    /// <summary>
    /// The clip is fetched before PlayOnce looks at the setting, so even a muted call loads
    /// Resources on first use. The same holds for the other one-line players.
    /// </summary>
    public void PlayHeroHealth() => PlayOnce(Resources.HeroHealth);

    public void PlayHeroWater() => PlayOnce(Resources.HeroWater);

    public void PlayHeroLava() => PlayOnce(Resources.HeroLava);

    public void PlayHeroPoison() => PlayOnce(Resources.HeroPoison);

    public void PlayHeroIce() => PlayOnce(Resources.HeroIce);

    public void PlayHeroJumpHappy() => PlayOnce(Resources.HeroJumpHappy);

    public void PlayPrincessHealth() => PlayOnce(Resources.PrincessHealth);

    public void PlayPrincessWater() => PlayOnce(Resources.PrincessWater);

    public void PlayPrincessLava() => PlayOnce(Resources.PrincessLava);

    public void PlayPrincessPoison() => PlayOnce(Resources.PrincessPoison);

    public void PlayPrincessIce() => PlayOnce(Resources.PrincessIce);

    public void PlayEnemyHealth() => PlayOnce(Resources.EnemyHealth);

    public void PlayEnemyWater() => PlayOnce(Resources.EnemyWater);

    public void PlayEnemyLava() => PlayOnce(Resources.EnemyLava);

    public void PlayEnemyPoison() => PlayOnce(Resources.EnemyPoison);

    public void PlayEnemyIce() => PlayOnce(Resources.EnemyIce);

    // Loops.

    /// <summary>The running-liquid loop of a kind; FX and NONE have none and get null.</summary>
    public AudioSource? PlayPipe(SourceType sourceType)
    {
        var clip = sourceType switch
        {
            SourceType.HEALTH => Resources.HealthInPipe,
            SourceType.POISON => Resources.PoisonInPipe,
            SourceType.WATER => Resources.WaterInPipe,
            SourceType.ICE => Resources.IceInPipe,
            SourceType.LAVA => Resources.LavaInPipe,
            SourceType.OXY => Resources.OxyInPipe,
            _ => null,
        };
        // PlayLoop would add a channel even for a null clip, so a liquid without a loop is turned
        // away first. A null result can therefore mean no clip or sound off, and callers must
        // allow for both.
        return clip == null ? null : PlayLoop(clip);
    }

    public AudioSource? PlayBoilerActive() => PlayLoop(Resources.BoilerActive);

    // One-shots.

    public void PlayPipeConnected() => PlayOnce(Resources.ConnectPipe);

    public void PlayShowWinScreen() => PlayOnce(Resources.ShowWinScreen);

    public void PlayShowLoseScreen() => PlayOnce(Resources.ShowLoseScreen);

    public void PlayShowWinUI() => PlayOnce(Resources.ShowWinUI);

    public void PlayShowLoseUI() => PlayOnce(Resources.ShowLoseUI);

    public void PlayButtonClick() => PlayOnce(Resources.ButtonClick);

    public void PlayGlassBreak() => PlayOnce(Resources.GlassBreak);

    public void PlayHammerKnock() => PlayOnce(Resources.HammerKnock);

    public void PlayCoinStartMove() => PlayOnce(Resources.CoinStartMove);

    public void PlayCoinEndMove() => PlayOnce(Resources.CoinEndMove);

    public void PlaySmokeFire() => PlayOnce(Resources.SmokeFire);

    public void PlayOpenChest() => PlayOnce(Resources.OpenChest);

    public void PlayBackGroundShake() => PlayOnce(Resources.audioShake);

    public void PlayPlayerWorry() => PlayOnce(Resources.audioPlayerWorry);

    public void PlayWifeWorry() => PlayOnce(Resources.audioWifeWorry);

    public void PlayPlayerCreative() => PlayOnce(Resources.audioPlayerCreative);

    public void PlayOpenLuckeyMoney() => PlayOnce(Resources.OpenLuckeyMoney);

    public void PlayOpenLunarPopup() => PlayOnce(Resources.OpenLunarPopup);

    public void PlayFireworkLuckyMoney() => PlayOnce(Resources.FireworkLuckyMoney);

    public void PlayRoomJump() => PlayOnce(Resources.RoomJump);

    public void PlayRoomTransform() => PlayOnce(Resources.RoomTransform);

    public void PlayRoomHumanDance() => PlayOnce(Resources.RoomHumanDance);

    public void PlayRunProgress() => PlayOnce(Resources.RunProgress);

    public void PlayDailyChallengeGiftPopup() => PlayOnce(Resources.DailyChallengeGiftPopup);

    public void PlayDailyChallengeCongratePopup() => PlayOnce(Resources.DailyChallengeCongratePopup);

    // The channels exist from the first frame, so a sound asked for before Start still plays.
    protected override void Awake()
    {
        // A newer manager takes over; the old one must not keep its music going underneath.
        foreach (var other in Runtime.FindObjectsOfType<SoundManager>(includeInactive: true))
        {
            // The search includes inactive managers and finds this one too, hence the first test.
            // Only music is stopped; loops belong to whoever asked for them and are left running.
            // The ?. covers a manager whose channels were never made.
            if (other != this && !other.IsDestroyed)
            {
                other.backgroundAudio?.Stop();
            }
        }

        EnsureChannels();
    }

    protected override void Start()
    {
        // Only an object of its own is carried across scenes; on a shared object that would
        // take every other manager along with it.
        if (GameObject.Transform.Parent == null && OwnsItsObject())
        {
            Runtime.Scenes.DontDestroyOnLoad(GameObject);
        }

        // Costs nothing when both channels are still there, and replaces any that were destroyed
        // since Awake.
        EnsureChannels();
    }

    private bool OwnsItsObject()
    {
        foreach (var component in GameObject.Components)
        {
            // The parentheses make not apply to all three types. AudioSource has to be allowed
            // because the music, one-shot and loop channels sit on this same object; any other
            // component marks the object as shared.
            if (component is not (Pluvio.Engine.Core.Transform or SoundManager or AudioSource))
            {
                return false;
            }
        }

        return true;
    }

    private void EnsureChannels()
    {
        // A destroyed source is still a non-null reference, so both tests are needed. A
        // replacement starts with no clip, which makes the name check in PlayBackground load the
        // requested song again.
        if (backgroundAudio == null || backgroundAudio.IsDestroyed)
        {
            backgroundAudio = GameObject.AddComponent<AudioSource>();
            backgroundAudio.Loop = true;
        }

        // Loop is left unset here, since this channel only carries one-shots.
        if (onceAudio == null || onceAudio.IsDestroyed)
        {
            onceAudio = GameObject.AddComponent<AudioSource>();
        }
    }
}
