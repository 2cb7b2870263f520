using Brawnfield.Platform.Physics;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Tests.Physics;

public class ConvexDecomposerTests
{
    public static TheoryData<int[]> Outlines => new()
    {
        // A pixel stair on which the library's ear clipper covers an empty pixel.
        new[] { 0, 0, 2, 0, 2, 1, 3, 1, 3, 2, 2, 2, 2, 4, 1, 4, 1, 3, 0, 3, 0, 2, 1, 2, 1, 1, 0, 1 },
        // A one-pixel column with bumps, on which stale merges once dropped pieces.
        new[] { 24, 32, 25, 32, 25, 39, 26, 39, 26, 40, 25, 40, 25, 54, 26, 54, 26, 55, 25, 55, 25, 64, 24, 64, 24, 57, 23, 57, 23, 56, 24, 56, 24, 40, 23, 40, 23, 39, 24, 39 },
        // A comb.
        new[] { 0, 0, 9, 0, 9, 5, 8, 5, 8, 1, 7, 1, 7, 5, 6, 5, 6, 1, 5, 1, 5, 5, 4, 5, 4, 1, 3, 1, 3, 5, 2, 5, 2, 1, 1, 1, 1, 5, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void PiecesAreConvexAndCoverExactlyTheOutline(int[] coordinates)
    {
        var outline = new Vertices();
        for (var i = 0; i < coordinates.Length; i += 2)
            outline.Add(new AVector2(coordinates[i], coordinates[i + 1]));
        var pieces = ConvexDecomposer.Decompose(outline);

        Assert.Equal(outline.GetArea(), pieces.Sum(p => p.GetArea()), 3);
        Assert.All(pieces, p =>
        {
            Assert.InRange(p.Count, 3, 8);
            Assert.True(p.IsConvex());
            Assert.True(p.IsCounterClockWise());
        });
        // Every unit cell's centre is inside the outline exactly when some piece holds it.
        var box = outline.GetAABB();
        for (var y = (int)box.LowerBound.Y; y < (int)box.UpperBound.Y; y++)
        {
            for (var x = (int)box.LowerBound.X; x < (int)box.UpperBound.X; x++)
            {
                var centre = new AVector2(x + 0.5f, y + 0.5f);
                var inOutline = outline.PointInPolygon(ref centre) > 0;
                Assert.Equal(inOutline, pieces.Any(p => p.PointInPolygon(ref centre) >= 0));
            }
        }
    }
}
