/*
 * Holds one clip per sound of the game and checks that the clips it names can be found. The field
 * initialisers give the default clips, the catalog file overrides them, and Parse hands out the
 * result only after Validate has looked up the name of each clip that is not null. Instance asks
 * the current GameContext for the catalog and passes Load as the way to build it, and Load reads
 * the text and goes through Parse. SetInstance and ResetInstance act on that same context, so the
 * class keeps no static copy of its own. Clips() is the hand-kept list that Validate walks.
 */
using Pluvio.Engine.Assets;
using Pluvio.Engine.Audio;
using Pluvio.Game.Core;

namespace Pluvio.Game.Services.Sound;

/// <summary>
/// The sound catalog, from "catalogs/Sounds.json": which clip each sound of the game plays.
/// A field left out of the file keeps the clip of its own name; null leaves it empty (silent).
/// </summary>
public sealed class SoundResources
{
    /// <summary>
    /// Used twice by Load: as the path to read, and as the file name that Parse puts into its
    /// errors.
    /// </summary>
    public const string AssetPath = "catalogs/Sounds.json";

    /// <summary>
    /// Each initialiser names the SoundClips constant that matches its field, so a catalog built
    /// with no file at all already has a clip everywhere. The type is nullable because null is a
    /// valid choice: it means silence, and Validate passes over it.
    /// </summary>
    public AudioClip? MenuBackgroundMusic = new(SoundClips.MenuBackgroundMusic);

    public AudioClip? GameBackgroundMusic = new(SoundClips.GameBackgroundMusic);

    /// <summary>
    /// VoiceSounds defines the clips behind the Hero, Princess and Enemy defaults, one per
    /// character and liquid. Another name in the catalog file changes which clip is used, not how
    /// the default one is made.
    /// </summary>
    public AudioClip? HeroHealth = new(SoundClips.HeroHealth);

    public AudioClip? HeroWater = new(SoundClips.HeroWater);

    public AudioClip? HeroLava = new(SoundClips.HeroLava);

    public AudioClip? HeroPoison = new(SoundClips.HeroPoison);

    public AudioClip? HeroIce = new(SoundClips.HeroIce);

    /// <summary>
    /// The hero alone has this sixth reaction. The princess and enemy groups stop at the five
    /// liquids.
    /// </summary>
    public AudioClip? HeroJumpHappy = new(SoundClips.HeroJumpHappy);

    public AudioClip? PrincessHealth = new(SoundClips.PrincessHealth);

    public AudioClip? PrincessWater = new(SoundClips.PrincessWater);

    public AudioClip? PrincessLava = new(SoundClips.PrincessLava);

    public AudioClip? PrincessPoison = new(SoundClips.PrincessPoison);

    public AudioClip? PrincessIce = new(SoundClips.PrincessIce);

    /// <summary>
    /// Healing an enemy is bad news for the player, so the default clip is an evil laugh, where the
    /// hero and princess have a happy cry.
    /// </summary>
    public AudioClip? EnemyHealth = new(SoundClips.EnemyHealth);

    public AudioClip? EnemyWater = new(SoundClips.EnemyWater);

    public AudioClip? EnemyLava = new(SoundClips.EnemyLava);

    public AudioClip? EnemyPoison = new(SoundClips.EnemyPoison);

    public AudioClip? EnemyIce = new(SoundClips.EnemyIce);

    public AudioClip? HealthInPipe = new(SoundClips.HealthInPipe);

    public AudioClip? WaterInPipe = new(SoundClips.WaterInPipe);

    public AudioClip? LavaInPipe = new(SoundClips.LavaInPipe);

    public AudioClip? PoisonInPipe = new(SoundClips.PoisonInPipe);

    public AudioClip? IceInPipe = new(SoundClips.IceInPipe);

    /// <summary>
    /// Oxygen has a clip for the pipe only. The other five liquids also have one each for the hero,
    /// the princess and the enemy.
    /// </summary>
    public AudioClip? OxyInPipe = new(SoundClips.OxyInPipe);

    public AudioClip? ConnectPipe = new(SoundClips.ConnectPipe);

    public AudioClip? BoilerActive = new(SoundClips.BoilerActive);

    public AudioClip? ShowWinScreen = new(SoundClips.ShowWinScreen);

    public AudioClip? ShowLoseScreen = new(SoundClips.ShowLoseScreen);

    public AudioClip? ShowWinUI = new(SoundClips.ShowWinUI);

    public AudioClip? ShowLoseUI = new(SoundClips.ShowLoseUI);

    public AudioClip? ButtonClick = new(SoundClips.ButtonClick);

    public AudioClip? CastleEarthBackgroundMusic = new(SoundClips.CastleEarthBackgroundMusic);

    public AudioClip? CastleIcelandBackgroundMusic = new(SoundClips.CastleIcelandBackgroundMusic);

    public AudioClip? CastleInfernoBackgroundMusic = new(SoundClips.CastleInfernoBackgroundMusic);

    public AudioClip? CastleOlympusBackgroundMusic = new(SoundClips.CastleOlympusBackgroundMusic);

    public AudioClip? CastleJadeBackgroundMusic = new(SoundClips.CastleJadeBackgroundMusic);

    public AudioClip? CastleDesertBackgroundMusic = new(SoundClips.CastleDesertBackgroundMusic);

    public AudioClip? GlassBreak = new(SoundClips.GlassBreak);

    public AudioClip? HammerKnock = new(SoundClips.HammerKnock);

    public AudioClip? CoinStartMove = new(SoundClips.CoinStartMove);

    public AudioClip? CoinEndMove = new(SoundClips.CoinEndMove);

    /// <summary>
    /// The five fields from here to audioPlayerCreative start with a small letter while their
    /// SoundClips constants start with a capital. Clips() uses nameof, so a load error shows the
    /// small-letter form.
    /// </summary>
    public AudioClip? audioShake = new(SoundClips.AudioShake);

    /// <summary>
    /// VoiceSounds makes the default clips for this field, audioWifeWorry and audioPlayerCreative.
    /// Those for audioShake and audioToIntro are not among its clips.
    /// </summary>
    public AudioClip? audioPlayerWorry = new(SoundClips.AudioPlayerWorry);

    public AudioClip? audioWifeWorry = new(SoundClips.AudioWifeWorry);

    public AudioClip? audioToIntro = new(SoundClips.AudioToIntro);

    public AudioClip? audioPlayerCreative = new(SoundClips.AudioPlayerCreative);

    public AudioClip? SmokeFire = new(SoundClips.SmokeFire);

    public AudioClip? OpenLuckeyMoney = new(SoundClips.OpenLuckeyMoney);

    public AudioClip? OpenLunarPopup = new(SoundClips.OpenLunarPopup);

    public AudioClip? FireworkLuckyMoney = new(SoundClips.FireworkLuckyMoney);

    public AudioClip? RoomJump = new(SoundClips.RoomJump);

    public AudioClip? RoomTransform = new(SoundClips.RoomTransform);

    public AudioClip? RoomHumanDance = new(SoundClips.RoomHumanDance);

    public AudioClip? OpenChest = new(SoundClips.OpenChest);

    public AudioClip? RunProgress = new(SoundClips.RunProgress);

    public AudioClip? DailyChallengeGiftPopup = new(SoundClips.DailyChallengeGiftPopup);

    public AudioClip? DailyChallengeCongratePopup = new(SoundClips.DailyChallengeCongratePopup);

    /// <summary>
    /// The catalog belongs to the current GameContext, so what this returns depends on which
    /// context is current at the moment of the call.
    /// </summary>
    public static SoundResources Instance => GameContext.Current.Catalog(Load);

    /// <summary>
    /// Errors from reading the asset, parsing it or checking its names pass straight to the caller.
    /// No default catalog is put in place of a bad one.
    /// </summary>
    public static SoundResources Load(AssetDatabase assets) => Parse(assets.ReadText(AssetPath), AssetPath);

    /// <summary>
    /// Does the work of Load on text already in hand, so a catalog can be built and checked without
    /// an asset database. The file name serves only to label errors.
    /// </summary>
    public static SoundResources Parse(string json, string fileName)
    {
        // Values from the file land on top of the initialisers. A file that sets just HeroIce to
        // null gives a silent HeroIce and leaves the other fields with their defaults.
        var catalog = AssetDatabase.ParseJson<SoundResources>(json, fileName);
        // Runs after the merge, so defaults and overrides are checked alike. A misspelt name fails
        // here, at load, and not later when the sound is due.
        catalog.Validate(fileName);
        return catalog;
    }

    /// <summary>
    /// Takes the catalog as it is. Validate runs only inside Parse, so a catalog put together in
    /// code, or changed after parsing, has not had its names checked.
    /// </summary>
    public static void SetInstance(SoundResources catalog) => GameContext.Current.SetCatalog(catalog);

    /// <summary>
    /// Undoes SetInstance by making the context forget its catalog of this type.
    /// </summary>
    public static void ResetInstance() => GameContext.Current.ForgetCatalog<SoundResources>();

    /// <summary>Every field with its clip, in catalog order.</summary>
    public IReadOnlyList<(string Field, AudioClip? Clip)> Clips() =>
        [
            (nameof(MenuBackgroundMusic), MenuBackgroundMusic),
            (nameof(GameBackgroundMusic), GameBackgroundMusic),
            (nameof(HeroHealth), HeroHealth),
            (nameof(HeroWater), HeroWater),
            (nameof(HeroLava), HeroLava),
            (nameof(HeroPoison), HeroPoison),
            (nameof(HeroIce), HeroIce),
            (nameof(HeroJumpHappy), HeroJumpHappy),
            (nameof(PrincessHealth), PrincessHealth),
            (nameof(PrincessWater), PrincessWater),
            (nameof(PrincessLava), PrincessLava),
            (nameof(PrincessPoison), PrincessPoison),
            (nameof(PrincessIce), PrincessIce),
            (nameof(EnemyHealth), EnemyHealth),
            (nameof(EnemyWater), EnemyWater),
            (nameof(EnemyLava), EnemyLava),
            (nameof(EnemyPoison), EnemyPoison),
            (nameof(EnemyIce), EnemyIce),
            (nameof(HealthInPipe), HealthInPipe),
            (nameof(WaterInPipe), WaterInPipe),
            (nameof(LavaInPipe), LavaInPipe),
            (nameof(PoisonInPipe), PoisonInPipe),
            (nameof(IceInPipe), IceInPipe),
            (nameof(OxyInPipe), OxyInPipe),
            (nameof(ConnectPipe), ConnectPipe),
            (nameof(BoilerActive), BoilerActive),
            (nameof(ShowWinScreen), ShowWinScreen),
            (nameof(ShowLoseScreen), ShowLoseScreen),
            (nameof(ShowWinUI), ShowWinUI),
            (nameof(ShowLoseUI), ShowLoseUI),
            (nameof(ButtonClick), ButtonClick),
            (nameof(CastleEarthBackgroundMusic), CastleEarthBackgroundMusic),
            (nameof(CastleIcelandBackgroundMusic), CastleIcelandBackgroundMusic),
            (nameof(CastleInfernoBackgroundMusic), CastleInfernoBackgroundMusic),
            (nameof(CastleOlympusBackgroundMusic), CastleOlympusBackgroundMusic),
            (nameof(CastleJadeBackgroundMusic), CastleJadeBackgroundMusic),
            (nameof(CastleDesertBackgroundMusic), CastleDesertBackgroundMusic),
            (nameof(GlassBreak), GlassBreak),
            (nameof(HammerKnock), HammerKnock),
            (nameof(CoinStartMove), CoinStartMove),
            (nameof(CoinEndMove), CoinEndMove),
            (nameof(audioShake), audioShake),
            (nameof(audioPlayerWorry), audioPlayerWorry),
            (nameof(audioWifeWorry), audioWifeWorry),
            (nameof(audioToIntro), audioToIntro),
            (nameof(audioPlayerCreative), audioPlayerCreative),
            (nameof(SmokeFire), SmokeFire),
            (nameof(OpenLuckeyMoney), OpenLuckeyMoney),
            (nameof(OpenLunarPopup), OpenLunarPopup),
            (nameof(FireworkLuckyMoney), FireworkLuckyMoney),
            (nameof(RoomJump), RoomJump),
            (nameof(RoomTransform), RoomTransform),
            (nameof(RoomHumanDance), RoomHumanDance),
            (nameof(OpenChest), OpenChest),
            (nameof(RunProgress), RunProgress),
            (nameof(DailyChallengeGiftPopup), DailyChallengeGiftPopup),
            (nameof(DailyChallengeCongratePopup), DailyChallengeCongratePopup),
        ];

    /// <summary>
    /// Returns quietly when each named clip is known, and throws at the first one that is not. If
    /// HeroIce and OpenChest both carry unknown names, the error speaks of HeroIce alone, as it
    /// comes first in Clips().
    /// </summary>
    private void Validate(string file)
    {
        // The loop sees only what Clips() lists. A new field must be added there too, or its clip
        // name would load unchecked.
        foreach (var (field, clip) in Clips())
        {
            // The null test comes first because clip.Name cannot be read from an empty field.
            if (clip != null && SoundLibrary.Find(clip.Name) == null)
            {
                throw new AssetException(file, field, $"no sound named \"{clip.Name}\" is made by the game");
            }
        }
    }
}
