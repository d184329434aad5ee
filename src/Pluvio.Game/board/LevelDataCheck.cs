/*
 * Walks a parsed level from its root and throws at the first value that breaks a rule, so a normal
 * return means the whole level passed. The walk goes from the level to its lists, through one
 * method per kind of entry, down to small helpers for numbers, text and enums. Each step hands its
 * JSON path down, which is how an error can name the exact field. Two values are shared during the
 * walk: the position limit, worked out from the camera size before any position is read, and a
 * running count of nodes.
 */
using System.Globalization;
using Pluvio.Engine.Assets;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>
/// Checks parsed level data before anything is built: no null where an object, a list or an
/// element belongs, every number finite and inside a sane range for its field, and every list
/// short enough that building the level stays cheap. Errors name the file and the JSON path.
/// </summary>
public sealed class LevelDataCheck
{
    /// <summary>The largest level file read; shipped ones are a few kilobytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Also caps the position limit: with the margin added, no position may lie further than 46
    /// from zero.
    /// </summary>
    public const float MaxCameraSize = 40f;

    /// <summary>How far past the camera's frame a position may lie (off-screen props, stage doors).</summary>
    public const float FrameMargin = 6f;

    /// <summary>
    /// Used twice: as the limit of a single node list and as the limit for the whole level, counted
    /// in Node.
    /// </summary>
    public const int MaxNodes = 256;
    public const int MaxPieces = 16;
    public const int MaxCurvePoints = 31;
    public const int MaxSplinePoints = 16;
    public const int MaxNeighbours = 8;
    public const int MaxLinks = 256;
    public const int MaxIdLength = 64;
    public const int MaxTextLength = 400;
    /// <summary>
    /// Two full turns either way, so a rotation need not be normalised to 0 to 360 to pass.
    /// </summary>
    public const float MaxAngle = 720f;
    public const float MaxSeconds = 60f;
    public const float MaxSpeed = 20f;

    private readonly string file;
    /// <summary>
    /// Largest distance from zero a coordinate may have on either axis. It is 0 until Level sets
    /// it, so nothing that checks a position may run earlier.
    /// </summary>
    private float frame;
    /// <summary>
    /// Nodes seen so far in the whole level, wherever they are nested. It only grows, which is why
    /// Check makes a new instance for each level.
    /// </summary>
    private int nodeCount;

    private LevelDataCheck(string file)
    {
        this.file = file;
    }

    /// <summary>Throws an <see cref="AssetException"/> for the first field that is missing or out of range.</summary>
    public static void Check(LevelData? data, string file) => new LevelDataCheck(file).Level(data);

    /// <summary>Rejects text longer than a level file may be before it is parsed.</summary>
    public static void CheckSize(long length, string file)
    {
        // A file of exactly 262144 bytes still passes.
        if (length > MaxFileBytes)
        {
            throw new AssetException(file, "$", $"the file is {length} bytes; a level file holds at most {MaxFileBytes}");
        }
    }

    private AssetException Fail(string field, string reason) => new(file, field, reason);

    private void Level(LevelData? data)
    {
        // Must come first, since every later line reads a member of the data.
        if (data == null)
        {
            throw Fail("$", "a level is an object, not null");
        }

        Defined(data.TargetType, "$.targetType");
        Defined(data.LongMapType, "$.longMapType");
        Number(data.CameraSize, "$.cameraSize", 0.5f, MaxCameraSize);
        // Set only once the camera size is known to be finite and in range; a NaN here would make
        // every later range test pass. A camera size of 10 gives 16, so positions may run from -16
        // to 16.
        frame = data.CameraSize + FrameMargin;
        Text(data.Name, "$.name", MaxTextLength);
        Text(data.Background, "$.background", MaxIdLength);

        Each(data.Nodes, "$.nodes", MaxNodes, "node", Node);
        Each(data.Sources, "$.sources", MaxPieces, "source", Source);
        Each(data.FixedPipes, "$.fixedPipes", MaxPieces, "fixed pipe", FixedPipe);
        Each(data.MovablePipes, "$.movablePipes", MaxPieces, "movable pipe", MovablePipe);
        Each(data.Characters, "$.characters", MaxPieces, "character", Character);
        Each(data.Targets, "$.targets", MaxPieces, "target", Target);
        Each(data.Props, "$.props", MaxPieces, "prop", Prop);
        // One door per stage: the highest stage value is FOUR, and values start at zero, so the
        // count is that value plus one.
        Each(data.Doors, "$.doors", (int)LongMapType.FOUR + 1, "door", Door);
        // A link is itself a list, so the outer call checks the links and the inner one the ids of
        // each, giving paths such as $.links[3][1]. At most two ids are allowed; a shorter link
        // passes here.
        Each(data.Links, "$.links", MaxLinks, "link", (pair, field) => Each(pair, field, 2, "node id", (id, f) => Text(id, f, MaxIdLength)));
        // The tutorial may be left out, and so may each of its parts.
        if (data.Tutorial is { } tut)
        {
            OptionalPlace(tut.Hand, "$.tutorial.hand");
            OptionalPlace(tut.Question, "$.tutorial.question");
            Text(tut.Text, "$.tutorial.text", MaxTextLength);
        }
    }

    private void Each<T>(T[]? list, string field, int max, string what, Action<T, string> check)
    {
        // Null is an error but an empty list passes. Callers with an optional list must test for
        // null before calling.
        if (list == null)
        {
            throw Fail(field, "a list is required here, not null");
        }

        // Tested before the loop, so an oversized list is refused without visiting its entries.
        if (list.Length > max)
        {
            throw Fail(field, $"{list.Length} entries; at most {max}");
        }

        for (var i = 0; i < list.Length; i++)
        {
            var item = list[i];
            var at = $"{field}[{i}]";
            if (item == null)
            {
                throw Fail(at, $"null where a {what} belongs");
            }

            check(item, at);
        }
    }

    private void Node(NodeData? node, string field)
    {
        // Entries of a list were already tested for null, but outlets, inlets and pipe ends come
        // straight from a field and are tested only here.
        if (node == null)
        {
            throw Fail(field, "a node is required here, not null");
        }

        // Catches what the limits per list cannot: two fixed pipes of 200 nodes each pass on their
        // own, yet the 257th node counted in the level fails.
        if (++nodeCount > MaxNodes)
        {
            throw Fail(field, $"a level holds at most {MaxNodes} nodes");
        }

        Text(node.Id, field + ".id", MaxIdLength);
        Defined(node.Type, field + ".type");
        if (node.ConvertTo is { } convert)
        {
            Defined(convert, field + ".convertTo");
        }

        // X and Y are each optional and checked separately, so a node may give both, one or
        // neither.
        if (node.X is { } x)
        {
            Position(x, field + ".x");
        }

        if (node.Y is { } y)
        {
            Position(y, field + ".y");
        }

        Angle(node.Rotation, field + ".rotation");
        if (node.Head is { } head)
        {
            OptionalPlace(head.TargetPos, field + ".head.targetPos");
            Number(head.Width, field + ".head.width", 0f, frame);
            Number(head.Height, field + ".head.height", 0f, frame);
        }

        // Only the number of neighbours and the length of their ids are checked; whether an id
        // names an existing node is not looked up.
        Each(node.Neighbours, field + ".neighbours", MaxNeighbours, "node id", (id, f) => Text(id, f, MaxIdLength));
    }

    private void Source(SourceData s, string field)
    {
        Text(s.Id, field + ".id", MaxIdLength);
        Defined(s.Kind, field + ".kind");
        Position(s.X, field + ".x");
        Position(s.Y, field + ".y");
        Angle(s.Rotation, field + ".rotation");
        Node(s.Outlet, field + ".outlet");
    }

    private void FixedPipe(FixedPipeData p, string field)
    {
        Text(p.Id, field + ".id", MaxIdLength);
        Each(p.Nodes, field + ".nodes", MaxNodes, "node", Node);
        // A missing curve is allowed, and Each would reject null, so it is skipped here.
        if (p.Curve != null)
        {
            Each(p.Curve, field + ".curve", MaxCurvePoints, "point", Point);
        }
    }

    private void MovablePipe(MovablePipeData p, string field)
    {
        Text(p.Id, field + ".id", MaxIdLength);
        Node(p.Root, field + ".root");
        Node(p.End, field + ".end");
        OptionalPlace(p.Center, field + ".center");
        OptionalPlace(p.Target, field + ".target");
        Number(p.LimitAngle, field + ".limitAngle", 0f, 360f);
        // Twice the position limit is the full width from one edge to the other, the longest reach
        // along an axis: 32 for a camera size of 10.
        Number(p.LimitRadius, field + ".limitRadius", 0f, 2 * frame);
        Number(p.LimitRadiusMin, field + ".limitRadiusMin", 0f, 2 * frame);
        // The lower bound is above zero, so a pipe whose width is left at 0 is refused.
        Number(p.Width, field + ".width", 0.05f, 2f);
        if (p.Spline != null)
        {
            Each(p.Spline, field + ".spline", MaxSplinePoints, "spline point", SplinePoint);
        }
    }

    private void SplinePoint(SplinePointData p, string field)
    {
        Position(p.X, field + ".x");
        Position(p.Y, field + ".y");
        // Either handle may be missing without the other.
        if (p.Left != null)
        {
            Point(p.Left, field + ".left");
        }

        if (p.Right != null)
        {
            Point(p.Right, field + ".right");
        }
    }

    private void Character(CharacterData c, string field)
    {
        Text(c.Id, field + ".id", MaxIdLength);
        Defined(c.Kind, field + ".kind");
        Defined(c.EnemyType, field + ".enemyType");
        Position(c.X, field + ".x");
        Position(c.Y, field + ".y");
        Angle(c.Facing, field + ".facing");
    }

    private void Target(TargetData t, string field)
    {
        Text(t.Id, field + ".id", MaxIdLength);
        Text(t.Kind, field + ".kind", MaxIdLength);
        Text(t.Character, field + ".character", MaxIdLength);
        Position(t.X, field + ".x");
        Position(t.Y, field + ".y");
        Number(t.DelayCheckTime, field + ".delayCheckTime", 0f, MaxSeconds);
        // Allows ten times the usual limit, 600 in place of 60.
        Number(t.TimeGlassProgress, field + ".timeGlassProgress", 0f, MaxSeconds * 10);
        Node(t.Inlet, field + ".inlet");
    }

    private void Prop(PropData p, string field)
    {
        Text(p.Id, field + ".id", MaxIdLength);
        Text(p.Kind, field + ".kind", MaxIdLength);
        Text(p.Target, field + ".target", MaxIdLength);
        Position(p.X, field + ".x");
        Position(p.Y, field + ".y");
        // Unlike a source's outlet or a target's inlet, a converter is optional, so null must not
        // reach Node.
        if (p.Converter != null)
        {
            Node(p.Converter, field + ".converter");
        }

        OptionalPlace(p.Top, field + ".top");
        OptionalPlace(p.Bottle, field + ".bottle");
        OptionalPlace(p.Column, field + ".column");
        OptionalPlace(p.ToPosition, field + ".toPosition");
        Number(p.Speed, field + ".speed", 0f, MaxSpeed);
        // Offsets are signed, unlike the speed and durations around them, so their range reaches
        // equally far below zero.
        Number(p.BottleOffset, field + ".bottleOffset", -frame, frame);
        Number(p.Offset, field + ".offset", -2 * frame, 2 * frame);
        Number(p.BottleDuration, field + ".bottleDuration", 0f, MaxSeconds);
        Number(p.Duration, field + ".duration", 0f, MaxSeconds);
    }

    private void Door(DoorData d, string field)
    {
        Text(d.Id, field + ".id", MaxIdLength);
        Position(d.X, field + ".x");
        Position(d.Y, field + ".y");
        Angle(d.Facing, field + ".facing");
        OptionalPlace(d.In, field + ".in");
        OptionalPlace(d.Out, field + ".out");
    }

    private void OptionalPlace(PlaceData? place, string field)
    {
        // Null means the place was not given, which is valid for every caller.
        if (place == null)
        {
            return;
        }

        Position(place.X, field + ".x");
        Position(place.Y, field + ".y");
        Angle(place.Rotation, field + ".rotation");
    }

    // [x, y] inside the frame; the builder says what a point of the wrong length means.
    private void Point(float[] xy, string field)
    {
        // Reads at most two entries and accepts fewer, so an empty array passes and a third entry
        // is not examined.
        for (var i = 0; i < xy.Length && i < 2; i++)
        {
            Position(xy[i], $"{field}[{i}]");
        }
    }

    private void Position(float value, string field) => Number(value, field, -frame, frame);

    private void Angle(float value, string field) => Number(value, field, -MaxAngle, MaxAngle);

    private void Number(float value, string field, float min, float max)
    {
        // Must precede the range test: every comparison with NaN is false, so NaN would count as
        // inside any range.
        if (!float.IsFinite(value))
        {
            throw Fail(field, $"{value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
        }

        // Both bounds are included, so a value equal to min or max passes.
        if (value < min || value > max)
        {
            throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min} to {max}"));
        }
    }

    private void Text(string? text, string field, int max)
    {
        // Null and empty text both pass; only the length is limited.
        if (text != null && text.Length > max)
        {
            throw Fail(field, $"{text.Length} characters; at most {max}");
        }
    }

    private void Defined<TEnum>(TEnum value, string field) where TEnum : struct, Enum
    {
        // An enum variable can hold a number that no member has, so the type alone does not prove
        // the value valid.
        if (!Enum.IsDefined(value))
        {
            // Converted to a number because an undefined value has no name to show.
            throw Fail(field, $"{Convert.ToInt64(value, CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name}");
        }
    }
}
