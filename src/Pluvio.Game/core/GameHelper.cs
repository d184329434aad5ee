namespace Pluvio.Game.Core;

/// <summary>Tests on the tags of liquid drop particles.</summary>
public static class GameHelper
{
    // Weakest first: a later drop kind beats an earlier one.
    private static readonly string[] dropTagOrder =
    [
        Constants.WaterDropTag,
        Constants.IceDropTag,
        Constants.PoisonDropTag,
        Constants.LavaDropTag,
    ];

    public static bool IsWaterDrop(string? tag) => string.Equals(tag, Constants.WaterDropTag, StringComparison.Ordinal);

    public static bool IsIceDrop(string? tag) => string.Equals(tag, Constants.IceDropTag, StringComparison.Ordinal);

    public static bool IsPoisonDrop(string? tag) => string.Equals(tag, Constants.PoisonDropTag, StringComparison.Ordinal);

    public static bool IsLavaDrop(string? tag) => string.Equals(tag, Constants.LavaDropTag, StringComparison.Ordinal);

    public static bool IsLiquidDrop(string? tag) => IsWaterDrop(tag) || IsIceDrop(tag) || IsPoisonDrop(tag) || IsLavaDrop(tag);

    /// <summary>Whether a drop tagged <paramref name="currentTag"/> beats what it touches; any drop beats an unlisted tag.</summary>
    public static bool IsWinDropTag(string? currentTag, string? targetTag) =>
        DropPosition(targetTag) < DropPosition(currentTag);

    private static int DropPosition(string? tag)
    {
        for (var i = 0; i < dropTagOrder.Length; i++)
        {
            if (string.Equals(dropTagOrder[i], tag, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
