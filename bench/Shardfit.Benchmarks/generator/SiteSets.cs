namespace Shardfit.Benchmarks;

/// <summary>
/// Seeded site sets shaped like the creator's: n distinct interior grid points of an (n + 1) × (n + 1)
/// board, so every benchmark and the peer comparison work on the same boards.
/// </summary>
public static class SiteSets
{
    public static List<VoronoiSite>[] Make(int sites, int count, int seed)
    {
        var random = new Random(seed);
        var sets = new List<VoronoiSite>[count];
        for (int s = 0; s < count; s++)
        {
            var taken = new HashSet<(int, int)>();
            var set = new List<VoronoiSite>(sites);
            while (set.Count < sites)
            {
                int x = random.Next(1, sites + 1), y = random.Next(1, sites + 1);
                if (taken.Add((x, y)))
                    set.Add(new VoronoiSite(set.Count, x, y));
            }
            sets[s] = set;
        }
        return sets;
    }
}
