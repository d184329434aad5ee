using Pluvio.Engine.Animation;
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Targets;

/// <summary>Which rig each kind of character wears, parsed once per asset folder and shared.</summary>
public static class CharacterRigs
{
    public const string Hero = "skeletons/hero.json";
    public const string Princess = "skeletons/princess.json";
    public const string EnemyNormal = "skeletons/enemy_normal.json";
    public const string EnemyBomb = "skeletons/enemy_bomb.json";
    public const string EnemyDemon = "skeletons/enemy_demon.json";
    public const string EnemyYeti = "skeletons/enemy_yeti.json";
    public const string EnemyWater = "skeletons/enemy_water.json";

    /// <summary>The tutorial hand's rig.</summary>
    public const string Hand = "skeletons/hand.json";

    /// <summary>An enemy of no known kind wears the normal enemy's rig.</summary>
    public static string PathOf(CharacterType kind, EnemyType enemy = EnemyType.NORMAL) => kind switch
    {
        CharacterType.HERO => Hero,
        CharacterType.PRINCESS => Princess,
        _ => enemy switch
        {
            EnemyType.BOMB => EnemyBomb,
            EnemyType.DEMON => EnemyDemon,
            EnemyType.YETI => EnemyYeti,
            EnemyType.WATER => EnemyWater,
            _ => EnemyNormal,
        },
    };

    public static SkeletonData Get(CharacterType kind, EnemyType enemy = EnemyType.NORMAL) => Library.Get(PathOf(kind, enemy));

    /// <summary>Any rig by its path under the assets folder, shared like the characters' rigs.</summary>
    public static SkeletonData Get(string path) => Library.Get(path);

    private static SkeletonLibrary Library => GameContext.Current.Skeletons;
}
