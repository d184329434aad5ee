using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// The tuning values and the strength order the board reads, in one place so that the board
/// has a single door to the game's tuning record.
/// </summary>
public static class BoardConfig
{
    private static readonly SourceType[] defaultOrder =
    [
        SourceType.NONE, SourceType.WATER, SourceType.OXY, SourceType.HEALTH,
        SourceType.ICE, SourceType.POISON, SourceType.FX, SourceType.LAVA,
    ];

    private static SourceType[] order = defaultOrder;

    public static float PipeWidth { get; set; } = 1f;

    public static float BubbleSpace { get; set; } = 0.8f;

    public static float SeparateDistancePoint { get; set; } = 0.1f;

    public static float SpreadSpeed { get; set; } = 4f;

    /// <summary>Later kinds beat earlier ones; replaced by tests that need another order.</summary>
    public static IReadOnlyList<SourceType> SourceOrders
    {
        get => order;
        set => order = [.. value];
    }

    /// <summary>Whether liquid <paramref name="source"/> beats <paramref name="other"/> where they meet.</summary>
    public static bool IsWinSource(SourceType source, SourceType other) => Position(source) > Position(other);

    public static void Reset()
    {
        order = defaultOrder;
        PipeWidth = 1f;
        BubbleSpace = 0.8f;
        SeparateDistancePoint = 0.1f;
        SpreadSpeed = 4f;
    }

    private static int Position(SourceType kind)
    {
        // The last row naming the kind counts; a kind without a row sits at 0.
        var found = 0;
        for (var i = 0; i < order.Length; i++)
        {
            if (order[i] == kind)
            {
                found = i;
            }
        }

        return found;
    }
}
