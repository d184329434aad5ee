namespace Pluvio.Tools.Levels;

/// <summary>
/// Where a stage puts its pieces: the places its bottles hang from, the places (and heights) of its
/// lanes, and how far its hanging pipes reach. Each family gives a stage a different look, so that
/// levels in a row read as different scenes.
/// </summary>
public sealed record StageShape(string Family, IReadOnlyList<(double X, double Y)> Slots, IReadOnlyList<(double X, double Base)> Lanes, double Reach, double Hang)
{
    /// <summary>The families, in the order levels take them in turn.</summary>
    public static readonly string[] Families = ["row", "sides", "steps", "across", "centre", "shelf"];

    /// <summary>The glass height of a lane on the ground; heads sit above it (see <see cref="HeadY"/>).</summary>
    public const double Ground = -4.1;

    private const double Top = 6.0;

    /// <summary>The head row of a lane whose piped glass stands at <paramref name="laneBase"/>.</summary>
    public static double HeadY(double laneBase) => laneBase + 3.6;

    /// <summary>The most lanes a family holds.</summary>
    public static int MaxLanes(string family) => family is "across" or "shelf" or "centre" ? 2 : 3;

    /// <summary>The family's shape for a stage of <paramref name="lanes"/> lanes (a long map keeps its right side for the doors).</summary>
    public static StageShape For(string family, int lanes, bool longMap, Random rng)
    {
        var flip = rng.Next(2) == 0 ? 1 : -1;
        lanes = Math.Min(lanes, MaxLanes(family));
        return family switch
        {
            "sides" => Sides(lanes, longMap, flip),
            "steps" => Steps(lanes, longMap, flip),
            "across" => Across(lanes, longMap, flip),
            "centre" => Centre(lanes, longMap),
            "shelf" when !longMap => Shelf(flip),
            _ => Row(lanes, longMap),
        };
    }

    /// <summary>Bottles in a row at the top, lanes on the ground below them.</summary>
    private static StageShape Row(int lanes, bool longMap)
    {
        double[] xs = (lanes, longMap) switch
        {
            (1, false) => [0],
            (2, false) => [-2.4, 2.4],
            (_, false) => [-3.9, 0, 3.9],
            (1, true) => [-1.5],
            _ => [-3.1, 1.1],
        };
        double[] slots = (lanes, longMap) switch
        {
            (1, false) => [-3.2, -1.6, 0, 1.6, 3.2],
            (2, false) => [-4.3, -2.4, 0, 2.4, 4.3],
            (_, false) => [-3.9, -1.95, 0, 1.95, 3.9],
            (1, true) => [-4.2, -1.5, 1.0, 3.4],
            _ => [-4.6, -3.1, -1.0, 1.1, 3.2],
        };
        return new StageShape("row", slots.Select(x => (x, Top)).ToList(), xs.Select(x => (x, Ground)).ToList(), 5.2, 2.8);
    }

    /// <summary>Bottles on both side walls at different heights and one or two at the top in the middle; lanes in between.</summary>
    private static StageShape Sides(int lanes, bool longMap, int flip)
    {
        if (longMap)
        {
            // The door column takes the right wall.
            return new StageShape("sides", [(-4.6, 2.8), (-2.6, Top), (-0.6, Top), (1.4, Top)], lanes == 1 ? [(-1.4, Ground)] : [(-2.6, Ground), (0.9, Ground)], 5.6, 2.8);
        }

        double[] xs = lanes switch
        {
            1 => [0],
            2 => [-1.9, 1.9],
            _ => [-3.0, 0, 3.0],
        };
        // A lone lane in the middle would take the two bottles at the top and leave the walls bare.
        var slots = lanes == 1
            ? new List<(double, double)> { (-4.6 * flip, 3.2), (2.6 * flip, Top), (4.6 * flip, 1.8) }
            : [(-4.6 * flip, 3.2), (-1.2 * flip, Top), (1.2 * flip, Top), (4.6 * flip, 1.8)];
        return new StageShape("sides", slots, xs.Select(x => (x, Ground)).ToList(), 5.6, lanes == 3 ? 2.2 : 2.8);
    }

    /// <summary>Lanes standing at different heights, like steps; bottles at the top over them.</summary>
    private static StageShape Steps(int lanes, bool longMap, int flip)
    {
        const double low = -4.6;
        const double high = -2.6;
        var places = (lanes, longMap) switch
        {
            (1, false) => new List<(double, double)> { (1.2 * flip, high) },
            (2, false) => [(-2.4 * flip, low), (2.4 * flip, high)],
            (_, false) => [(-3.9, low), (0, high), (3.9, low)],
            (1, true) => [(-1.5, high)],
            _ => [(-3.1, high), (1.1, low)],
        };
        double[] slots = (lanes, longMap) switch
        {
            (1, false) => [-3.6, -1.4, 1.2 * flip, 3.4 * flip],
            (2, false) => [-4.3, -2.0, 0.2, 2.4, 4.3],
            (_, false) => [-3.9, -1.95, 0, 1.95, 3.9],
            (1, true) => [-4.2, -1.5, 1.0, 3.4],
            _ => [-4.6, -3.1, -1.0, 1.1, 3.2],
        };
        return new StageShape("steps", slots.Distinct().Select(x => (x, Top)).ToList(), places, 5.4, 1.6);
    }

    /// <summary>A lane fed from the far side of the board: its pipe crosses over to it under short hanging pipes.</summary>
    private static StageShape Across(int lanes, bool longMap, int flip)
    {
        var side = longMap ? -1 : flip;
        var places = lanes == 1 || longMap ? new List<(double, double)> { (2.6 * side, Ground) } : [(2.6 * side, Ground), (-2.6 * side, Ground)];
        double[] slots = longMap ? [-4.6, -2.6, -0.6, 1.4] : [-4.3, -2.2, 0, 2.2, 4.3];
        return new StageShape("across", slots.Select(x => (x, Top)).ToList(), places, 5.4, 2.2);
    }

    /// <summary>Bottles gathered in the middle; the lanes stand at the corners.</summary>
    private static StageShape Centre(int lanes, bool longMap)
    {
        if (longMap)
        {
            return new StageShape("centre", [(-1.4, 3.2), (0.2, 3.2), (-3.0, Top)], lanes == 1 ? [(-3.6, Ground)] : [(-3.6, Ground), (1.5, Ground)], 5.6, 1.6);
        }

        var places = lanes == 1 ? new List<(double, double)> { (-3.4, Ground) } : [(-3.6, Ground), (3.6, Ground)];
        return new StageShape("centre", [(-1.1, 3.2), (1.1, 3.2), (0, Top)], places, 5.6, 1.6);
    }

    /// <summary>
    /// A character caged on a lever's shelf on one side (<see cref="LeverX"/>), one lane on the ground
    /// on the other, under the bottles.
    /// </summary>
    private static StageShape Shelf(int side)
    {
        var slots = new[] { -4.2, -2.5, -0.8 }.Select(x => (x * side, Top)).ToList();
        return new StageShape("shelf", slots, [(-3.0 * side, -4.6)], 5.4, 2.8) { LeverX = 3.2 * side };
    }

    /// <summary>Where the lever's shelf hangs, in the shelf family.</summary>
    public double? LeverX { get; init; }
}
