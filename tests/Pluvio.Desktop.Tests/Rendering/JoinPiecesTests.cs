using System.Numerics;
using Pluvio.Desktop.Rendering;

namespace Pluvio.Desktop.Tests.Rendering;

public class JoinPiecesTests
{
    private const int Segments = 22;

    // A line's joins draw only the wedge outside each bend; the wedge must be covered whatever
    // its size or side, down to the slight bends of a sampled curve (which once left pinholes).
    [Theory]
    [InlineData(1.6f)]
    [InlineData(-1.6f)]
    [InlineData(0.05f)]
    [InlineData(30f)]
    [InlineData(-75f)]
    [InlineData(170f)]
    public void The_pieces_at_a_bend_cover_the_wedge_outside_it(float turnDegrees)
    {
        for (var heading = 0f; heading < 360f; heading += 7.3f)
        {
            var tIn = Direction(heading);
            var tOut = Direction(heading + turnDegrees);
            Vector2[] points = [-tIn * 40, Vector2.Zero, tOut * 40];

            var (first, count) = Draw2D.JoinPieces(points, 3, 1, Segments);

            Assert.InRange(count, 1, (int)(MathF.Abs(turnDegrees) / (360f / Segments)) + 2);
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                // Directions of the outer wedge: beyond the incoming segment, before the outgoing one.
                var from = turnDegrees >= 0 ? heading - 90f : heading + 90f;
                var d = from + (t * turnDegrees);
                Assert.True(Covers(first, count, d), $"heading {heading}, turn {turnDegrees}: direction {d} is open");
            }
        }
    }

    [Fact]
    public void Ends_and_points_without_length_take_the_whole_disc()
    {
        Vector2[] points = [new(0, 0), new(10, 0), new(10, 0), new(20, 5)];

        Assert.Equal((0, Segments), Draw2D.JoinPieces(points, 4, 0, Segments));
        Assert.Equal((0, Segments), Draw2D.JoinPieces(points, 4, 3, Segments));
        Assert.Equal((0, Segments), Draw2D.JoinPieces(points, 4, 1, Segments));
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    private static bool Covers(int first, int count, float degrees)
    {
        var step = 360f / Segments;
        var a = ((degrees % 360f) + 360f) % 360f;
        for (var j = 0; j < count; j++)
        {
            var k = (first + j) % Segments;
            var lo = k * step;
            if (a >= lo - 0.01f && a <= lo + step + 0.01f)
            {
                return true;
            }
        }

        return false;
    }
}
