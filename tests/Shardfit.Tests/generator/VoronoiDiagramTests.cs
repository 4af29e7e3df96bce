/*
 * Checks VoronoiDiagram.Generate against BruteForceVoronoi, a separate construction that works in
 * exact fractions (Q). The site sets come from hand-picked degenerate cases, seeded random draws
 * and extreme boxes, and all go through AssertMatchesBruteForce. That method numbers the sites by
 * their array position, so both sides can name an edge by its pair of site ids. End points are
 * compared as doubles without any tolerance. The remaining tests cover a single site, the left and
 * right side of an edge, and rejected input.
 */
using Q = Shardfit.Tests.generator.BruteForceVoronoi.Q;

namespace Shardfit.Tests.generator;

public class VoronoiDiagramTests
{
    /// <summary>
    /// Each row holds a label, the box size and the sites, which lie strictly between 0 and that
    /// size. The ring has four sites at distance 3 from (5, 5) and two at distance 5. In the last
    /// row the bisector is y = x, which meets the box of size 3 exactly in the corners (0, 0) and
    /// (3, 3).
    /// </summary>
    public static IEnumerable<object[]> DegenerateSiteSets() => new[]
    {
        new object[] { "four on a square", 4, new[] { (1, 1), (3, 1), (3, 3), (1, 3) } },
        new object[] { "a row", 6, new[] { (1, 3), (2, 3), (3, 3), (4, 3), (5, 3) } },
        new object[] { "a diagonal", 5, new[] { (1, 1), (2, 2), (3, 3), (4, 4) } },
        new object[] { "a full lattice", 5, Lattice(4) },
        new object[] { "co-circular ring", 10, new[] { (5, 0 + 2), (8, 5), (5, 8), (2, 5), (1, 2), (9, 8) } },
        new object[] { "two sites", 3, new[] { (1, 1), (2, 2) } },
        new object[] { "corner-touching bisector", 3, new[] { (1, 2), (2, 1) } },
    };

    [Theory]
    [MemberData(nameof(DegenerateSiteSets))]
    public void Matches_the_half_plane_construction_on_degenerate_sets(string name, int size, (int, int)[] sites)
    {
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        AssertMatchesBruteForce(sites, size);
    }

    [Fact]
    public void Matches_the_half_plane_construction_on_many_seeded_sets()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            // Sizes run from 3 to 13. A box of size 3 has 2 × 2 = 4 interior points, so it gets 2
            // to 4 sites; from size 6 on, the limit is 20. The + 1 is there because the upper
            // bound of Next is exclusive.
            int size = random.Next(3, 14);
            // Small boxes crowd the sites, so collinear and co-circular groups are common.
            int count = random.Next(2, Math.Min(20, (size - 1) * (size - 1)) + 1);
            // Sorting by random keys shuffles the lattice, so the sites are distinct and in no
            // particular order.
            var sites = Lattice(size - 1).OrderBy(_ => random.Next()).Take(count).ToArray();
            AssertMatchesBruteForce(sites, size);
        }
    }

    /// <summary>
    /// Rows also carry an offset for the box: size 2048 at -1024 spans -1024 to 1024. The first
    /// thin triangle is so nearly straight that its circumscribed circle has a radius of about
    /// three million.
    /// </summary>
    public static IEnumerable<object[]> LargeAndExtremeSiteSets() => new[]
    {
        new object[] { "a hundred sites drawn as the creator draws them", 101, 0, Drawn(100, 101, 7) },
        new object[] { "a hundred and fifty sites drawn as the creator draws them", 151, 0, Drawn(150, 151, 8) },
        new object[] { "a thin triangle across the largest box", 2048, -1024, new[] { (1, 1), (2047, 2046), (1024, 1024) } },
        new object[] { "a thin triangle near the box's corner", 1024, 0, new[] { (1, 1), (1023, 2), (1022, 3), (2, 1023) } },
        new object[] { "a long row with one site beside it", 22, 0, Enumerable.Range(1, 20).Select(i => (i, 5)).Append((10, 6)).ToArray() },
        new object[] { "twelve sites on one circle and its centre", 20, 0, new[] { (15, 10), (5, 10), (10, 15), (10, 5), (13, 14), (7, 14), (13, 6), (7, 6), (14, 13), (6, 13), (14, 7), (6, 7), (10, 10) } },
        new object[] { "a column in a box with a negative corner", 10, -5, new[] { (5, 1), (5, 2), (5, 3), (5, 9) } },
    };

    /// <summary>Larger boards and the far ends of the exact arithmetic: thin triangles whose circles reach far
    /// outside the box, long straight runs, many co-circular sites, and boxes away from the origin.</summary>
    [Theory]
    [MemberData(nameof(LargeAndExtremeSiteSets))]
    public void Matches_the_half_plane_construction_on_large_and_extreme_sets(string name, int size, int offset, (int, int)[] sites)
    {
        _ = name;
        AssertMatchesBruteForce(sites, size, offset);
    }

    [Fact]
    public void One_site_has_no_edges_and_the_left_site_lies_left_of_each_edge()
    {
        Assert.Empty(VoronoiDiagram.Generate(new[] { new VoronoiSite(7, 2, 2) }, 0, 0, 4, 4));

        var sites = Lattice(5).Select((p, i) => new VoronoiSite(i, p.Item1, p.Item2)).ToList();
        foreach (var e in VoronoiDiagram.Generate(sites, 0, 0, 6, 6))
        {
            // Cross product of the edge's direction with the vector from its start to the site:
            // positive to the left, negative to the right, zero on the line. For an edge going up
            // from (0, 0) to (0, 1), a site at (-1, 0) gives 1.
            double Side(VoronoiSite s) => (e.EndX - e.StartX) * (s.Y - e.StartY) - (e.EndY - e.StartY) * (s.X - e.StartX);
            Assert.True(Side(e.Left) > 0 && Side(e.Right) < 0, $"{e}");
        }
    }

    [Theory]
    [InlineData(1.5, 1.0)]
    [InlineData(0.0, 2.0)]
    [InlineData(4.0, 2.0)]
    [InlineData(2.0, 2.0)]
    public void Rejects_sites_that_are_not_distinct_whole_points_inside_the_box(double x, double y)
    {
        // With (2, 2) already taken in a box from 0 to 4, the rows try a fraction, the left
        // border, the right border and a duplicate. Sites on the border are refused as well.
        var sites = new[] { new VoronoiSite(0, 2, 2), new VoronoiSite(1, x, y) };
        Assert.Throws<ArgumentException>(() => VoronoiDiagram.Generate(sites, 0, 0, 4, 4));
    }

    /// <summary>
    /// All n × n whole points from 1 to n, which are exactly the interior points of a box of size n
    /// + 1.
    /// </summary>
    private static (int, int)[] Lattice(int n)
        => Enumerable.Range(1, n).SelectMany(i => Enumerable.Range(1, n).Select(j => (i, j))).ToArray();

    // n distinct interior points of an n + 1 board, in drawing order.
    private static (int, int)[] Drawn(int n, int size, int seed)
    {
        var random = new Random(seed);
        return Lattice(size - 1).OrderBy(_ => random.Next()).Take(n).ToArray();
    }

    /// <param name="offset">Where the box's lower-left corner is put; the sites move with it.</param>
    private static void AssertMatchesBruteForce((int x, int y)[] sites, int size, int offset = 0)
    {
        var input = sites.Select((p, i) => new VoronoiSite(i, p.x + offset, p.y + offset)).ToList();
        var edges = VoronoiDiagram.Generate(input, offset, offset, offset + size, offset + size);
        // The expected edges are computed for a box at the origin; the offset is added to their
        // end points further down.
        var expected = BruteForceVoronoi.Edges(sites, size);
        string where = $"sites {string.Join(" ", sites)} in box {size}";

        var seen = new HashSet<(int, int)>();
        foreach (var e in edges)
        {
            // Smaller id first, so an edge has the same key whichever of its sites is on the left.
            var key = (Math.Min(e.Left.Id, e.Right.Id), Math.Max(e.Left.Id, e.Right.Id));
            Assert.True(seen.Add(key), $"edge {key} reported twice for {where}");
            Assert.True(expected.TryGetValue(key, out var ends), $"unexpected edge {key} for {where}");
            // Both end lists are sorted by x and then y, since the direction of an edge is not
            // compared here.
            var got = new[] { (e.StartX, e.StartY), (e.EndX, e.EndY) }.OrderBy(p => p).ToArray();
            var want = new[] { ends.Item1, ends.Item2 }.Select(p => ((p.X + Q.Of(offset)).ToDouble(), (p.Y + Q.Of(offset)).ToDouble())).OrderBy(p => p).ToArray();
            Assert.True(got.SequenceEqual(want), $"edge {key}: {string.Join(" ", got)} instead of {string.Join(" ", want)} for {where}");
        }
        // Every reported edge was expected and none came twice, so equal counts prove that no edge
        // is missing.
        Assert.True(expected.Count == edges.Count, $"{expected.Count} edges expected, {edges.Count} found for {where}");
    }
}
