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

    private static readonly Lock gate = new();
    private static AssetDatabase? database;
    private static SkeletonLibrary? library;

    /// <summary>Enemy kinds without a rig of their own wear the normal enemy's.</summary>
    public static string PathOf(CharacterType kind) => kind switch
    {
        CharacterType.HERO => Hero,
        CharacterType.PRINCESS => Princess,
        _ => EnemyNormal,
    };

    public static SkeletonData Get(CharacterType kind) => Library.Get(PathOf(kind));

    private static SkeletonLibrary Library
    {
        get
        {
            lock (gate)
            {
                var current = GameAssets.Database;
                if (library == null || !ReferenceEquals(database, current))
                {
                    database = current;
                    library = new SkeletonLibrary(current);
                }

                return library;
            }
        }
    }
}
