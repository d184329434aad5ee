using Pluvio.Engine.Particles;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// The drop kinds of the liquids that pour as drops (water, ice, poison, lava) and the pour a
/// target makes when its liquid arrives. A kind's strength follows the drop tag order, so a
/// drop touching a stronger kind is gone.
/// </summary>
public static class LiquidDrops
{
    /// <summary>Drops one arrival pours.</summary>
    public const int PourCount = 100;

    public const float Radius = 0.07f;

    /// <summary>Collision category of the drops.</summary>
    public const int DropCategory = 1 << 6;

    /// <summary>Category for the walls of glasses and tanks that hold drops.</summary>
    public const int WallCategory = 1 << 7;

    /// <summary>Category for props whose triggers drops set off (bottles, chests).</summary>
    public const int PropCategory = 1 << 8;

    /// <summary>Category for the walls of props that catch drops (a lever's bottle, a chest's lid).</summary>
    public const int PropWallCategory = 1 << 9;

    /// <summary>Category for the outsides of fixed pipes and closed glasses, which spilled drops splash on.</summary>
    public const int SurfaceCategory = 1 << 10;

    /// <summary>What drops touch: each other, walls and props; never the board's pipe heads and ends.</summary>
    public const int DropCollidesWith = DropCategory | WallCategory | PropCategory | PropWallCategory;

    /// <summary>
    /// What spilled drops touch: props and their walls, fixed pipes and the outsides of closed
    /// glasses, which take liquid only through their inlets. Not the open tanks' insides: a
    /// spill above one falls behind its front.
    /// </summary>
    public const int SpillCollidesWith = DropCategory | PropCategory | PropWallCategory | SurfaceCategory;

    private static readonly string[] tags = [Constants.WaterDropTag, Constants.IceDropTag, Constants.PoisonDropTag, Constants.LavaDropTag];
    private static readonly DropTemplate?[] templates = new DropTemplate?[Enum.GetValues<SourceType>().Length];

    /// <summary>The drop tag of a liquid, or null for a liquid that never pours as drops.</summary>
    public static string? TagOf(SourceType kind) => kind switch
    {
        SourceType.WATER => Constants.WaterDropTag,
        SourceType.ICE => Constants.IceDropTag,
        SourceType.POISON => Constants.PoisonDropTag,
        SourceType.LAVA => Constants.LavaDropTag,
        _ => null,
    };

    /// <summary>The liquid of a drop tag, or null for a tag that is not a drop's.</summary>
    public static SourceType? KindOf(string? tag) => tag switch
    {
        Constants.WaterDropTag => SourceType.WATER,
        Constants.IceDropTag => SourceType.ICE,
        Constants.PoisonDropTag => SourceType.POISON,
        Constants.LavaDropTag => SourceType.LAVA,
        _ => null,
    };

    /// <summary>Whether a tag is one of the drop tags.</summary>
    public static bool IsDropTag(string? tag) => Array.IndexOf(tags, tag) >= 0;

    /// <summary>The drop kind of a liquid, or null for a liquid that never pours as drops.</summary>
    public static DropTemplate? TemplateOf(SourceType kind)
    {
        var tag = TagOf(kind);
        var i = (int)kind;
        if (tag == null || i < 0 || i >= templates.Length)
        {
            return null;
        }

        return templates[i] ??= new DropTemplate(tag, Radius, TemplateResources.Instance.GetDropColor(kind), StrengthOf(tag));
    }

    /// <summary>
    /// Sets the spawner up for the liquid (its drop kind when it has one, else the kind already
    /// set) in the liquid's drop colour, and pours <paramref name="count"/> drops.
    /// </summary>
    public static void Pour(DropSpawner spawner, SourceType kind, int count = PourCount, int collidesWith = DropCollidesWith)
    {
        spawner.DropCategory = DropCategory;
        spawner.DropCollidesWith = collidesWith;
        spawner.SetUp(TemplateOf(kind) ?? spawner.Template, TemplateResources.Instance.GetDropColor(kind));
        spawner.Emit(count);
    }

    private static int StrengthOf(string tag)
    {
        var weaker = 0;
        foreach (var other in tags)
        {
            if (GameHelper.IsWinDropTag(tag, other))
            {
                weaker++;
            }
        }

        return weaker;
    }
}
