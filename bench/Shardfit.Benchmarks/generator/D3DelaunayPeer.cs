/*
 * Times two Voronoi implementations on identical site sets and compares their cells. Run makes the
 * sets, writes them as JSON beside a generated script, and lets node time its side and write times
 * and polygons to a second file. Once node has exited, Run times the C# side on the sets still in
 * memory and matches the polygons side by side. The two halves agree by position alone: set k and
 * site i must mean the same thing in the JSON, the script and the C# lists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shardfit.Benchmarks;

/// <summary>
/// Side-by-side comparison of the Voronoi step with d3-delaunay 6.0.4 on the same seeded site sets:
/// installs the library with npm into a temporary folder (pinned by a lock file with its integrity
/// hashes, install scripts off), times both on the same boards in one run, checks that every cell has
/// the same sides, and prints the times and their ratio per size. Skips, saying so, when node is not
/// installed. d3's time covers what ours delivers: the triangulation, the diagram and every cell clipped
/// to the box (<c>cellPolygon</c> for each site).
/// </summary>
public static class D3DelaunayPeer
{
    /// <summary>
    /// The program's entry point compares its first argument with this text and, on a match, calls
    /// Run instead of starting BenchmarkDotNet.
    /// </summary>
    public const string Option = "--d3-peer";

    /// <summary>
    /// Numbers of sites per set. A size n also fixes the box, which runs from 0 to n + 1 on both
    /// axes.
    /// </summary>
    private static readonly int[] Sizes = [4, 12, 30, 100, 300, 1000];
    private const int SetsPerSize = 64;
    /// <summary>
    /// The script returns polygons for this many sets from the start of each size's list; the other
    /// sets are timed but not compared.
    /// </summary>
    private const int CheckedSets = 16;
    /// <summary>
    /// Odd, so the sorted rounds have a true middle one: index 7 / 2 = 3, with three on either
    /// side.
    /// </summary>
    private const int Rounds = 7;
    private const int RoundMilliseconds = 150;

    private const string PackageJson = """
        {
          "private": true,
          "type": "module",
          "dependencies": { "d3-delaunay": "6.0.4" }
        }
        """;

    /// <summary>
    /// Install compares the lock file on disk with this text character by character, so any edit
    /// here forces a new install. A version change must also reach PackageJson, the version text
    /// Install looks for and the folder name in Run.
    /// </summary>
    private const string PackageLock = """
        {
          "lockfileVersion": 3,
          "requires": true,
          "packages": {
            "": { "dependencies": { "d3-delaunay": "6.0.4" } },
            "node_modules/d3-delaunay": {
              "version": "6.0.4",
              "integrity": "sha512-mdjtIZ1XLAM8bm/hx3WwjfHt6Sggek7qH043O8KEjDXN40xi3vx/6pYSVTwLjEgiXQTbvaouWKynLBiUZ6SK6A==",
              "dependencies": { "delaunator": "5" }
            },
            "node_modules/delaunator": {
              "version": "5.1.0",
              "integrity": "sha512-AGrQ4QSgssa1NGmWmLPqN5NY2KajF5MqxetNEO+o0n3ZwZZeTmt7bBnvzHWrmkZFxGgr4HdyFgelzgi06otLuQ==",
              "dependencies": { "robust-predicates": "^3.0.2" }
            },
            "node_modules/robust-predicates": {
              "version": "3.0.3",
              "integrity": "sha512-NS3levdsRIUOmiJ8FZWCP7LG3QpJyrs/TE0Zpf1yvZu8cAJJ6QMW92H1c7kWpdIHo8RvmLxN/o2JXTKHp74lUA=="
            }
          }
        }
        """;

    // Same protocol as the C# side: warm up, then rounds of repeated diagrams over the sets; the median
    // round gives the time per diagram.
    private const string Script = """
        import { Delaunay } from "d3-delaunay";
        import { readFileSync, writeFileSync } from "node:fs";

        const input = JSON.parse(readFileSync(process.argv[2], "utf8"));
        const now = () => Number(process.hrtime.bigint()) / 1e3;
        let sink = 0;
        const output = [];
        for (const size of input.sizes) {
          const box = [0, 0, size.box, size.box];
          const sets = size.sets.map(s => Float64Array.from(s));
          const cells = points => {
            const voronoi = new Delaunay(points).voronoi(box);
            const result = new Array(points.length / 2);
            for (let i = 0; i < result.length; i++) result[i] = voronoi.cellPolygon(i);
            sink += result.length;
            return result;
          };
          const diagram = points => { sink += new Delaunay(points).voronoi(box).circumcenters.length; };
          const time = work => {
            let k = 0;
            for (const end = now() + input.warmupMs * 1e3; now() < end;) work(sets[k++ % sets.length]);
            const rounds = [];
            for (let r = 0; r < input.rounds; r++) {
              let count = 0;
              const start = now(), end = start + input.roundMs * 1e3;
              let t;
              do { work(sets[count++ % sets.length]); t = now(); } while (t < end);
              rounds.push((t - start) / count);
            }
            rounds.sort((a, b) => a - b);
            return rounds[rounds.length >> 1];
          };
          output.push({
            sites: size.sites,
            diagram: time(diagram),
            cells: time(cells),
            polygons: sets.slice(0, input.checked).map(cells),
          });
        }
        writeFileSync(process.argv[3], JSON.stringify({ sink, output }));
        """;

    /// <summary>Runs the comparison; 0 when done or skipped for want of node, 1 when it could not run.</summary>
    public static int Run()
    {
        // A program that cannot be started and one that exits with an error both count as node
        // being absent.
        if (!TryRun("node", ["--version"], Path.GetTempPath(), out string nodeVersion))
        {
            Console.WriteLine("node is not installed: the d3-delaunay comparison is skipped.");
            return 0;
        }

        // The fixed name lets a later run find and reuse the installed library.
        string folder = Path.Combine(Path.GetTempPath(), "shardfit-d3-delaunay-6.0.4");
        if (!Install(folder))
            return 1;

        // Made once and used for the JSON, the C# timing and the comparison, so both sides work on
        // the same points.
        var sets = Sizes.ToDictionary(n => n, n => SiteSets.Make(n, SetsPerSize, n));
        string inputPath = Path.Combine(folder, "sites.json");
        string outputPath = Path.Combine(folder, "cells.json");
        File.WriteAllText(inputPath, InputJson(sets));
        // The script must lie in this folder, because node looks for the imported library in the
        // node_modules folder beside it.
        File.WriteAllText(Path.Combine(folder, "peer.mjs"), Script);

        Console.WriteLine($"d3-delaunay 6.0.4 on node {nodeVersion.Trim()}; ours on .NET {Environment.Version}; " +
                          $"{SetsPerSize} seeded site sets per size, median of {Rounds} rounds of {RoundMilliseconds} ms.");
        // TryRun returns after node has exited, so the two timings never compete for the
        // processor. The results come through outputPath; the captured text is needed for the
        // error message alone.
        if (!TryRun("node", ["peer.mjs", inputPath, outputPath], folder, out string nodeOutput))
        {
            Console.WriteLine("d3-delaunay could not run:\n" + nodeOutput);
            return 1;
        }

        using var peer = JsonDocument.Parse(File.ReadAllText(outputPath));
        var rows = new List<string>();
        bool allAgree = true;
        foreach (var size in peer.RootElement.GetProperty("output").EnumerateArray())
        {
            int n = size.GetProperty("sites").GetInt32();
            double diagram = size.GetProperty("diagram").GetDouble();
            double cellsToo = size.GetProperty("cells").GetDouble();
            double ours = TimeOurs(sets[n], n + 1);
            int agreeing = 0, checkedSets = 0;
            foreach (var cells in size.GetProperty("polygons").EnumerateArray())
            {
                // checkedSets doubles as the set's index: the script takes its polygons from the
                // front of the list in order, so the first entry belongs to sets[n][0].
                var problem = Disagreement(sets[n][checkedSets], n + 1, cells);
                if (problem == null)
                    agreeing++;
                else
                    Console.WriteLine($"  {n} sites, set {checkedSets}: {problem}");
                checkedSets++;
            }
            allAgree &= agreeing == checkedSets;
            // Ratios below 1 mean the C# side was faster: 3 µs against 6 µs prints 0.50.
            rows.Add(string.Format(CultureInfo.InvariantCulture,
                "| {0,5} | {1,10:F2} | {2,16:F2} | {3,7:F2} | {4,11:F2} | {5,17:F2} | {6,11} |",
                n, diagram, cellsToo, ours, ours / diagram, ours / cellsToo, $"{agreeing}/{checkedSets}"));
        }

        Console.WriteLine("d3 diag: new Delaunay(points).voronoi(box); d3 with cells: also cellPolygon(i) for every site, which");
        Console.WriteLine("is what ours delivers (every side clipped to the box).");
        Console.WriteLine("| sites | d3 diag µs | d3 with cells µs | ours µs | ours / diag | ours / with cells | cells agree |");
        Console.WriteLine("|------:|-----------:|-----------------:|--------:|------------:|------------------:|------------:|");
        foreach (string row in rows)
            Console.WriteLine(row);
        if (!allAgree)
            Console.WriteLine("Some cells differ; see the lines above the table.");
        // Differing cells also give exit code 1, even though both sides ran and the table was
        // printed.
        return allAgree ? 0 : 1;
    }

    private static bool Install(string folder)
    {
        // The lock file is written before npm runs, so a failed install can leave a matching one
        // behind. The library's own package.json is therefore checked as well, to show that its
        // files arrived.
        string installed = Path.Combine(folder, "node_modules", "d3-delaunay", "package.json");
        if (File.Exists(installed) && File.ReadAllText(installed).Contains("\"version\": \"6.0.4\"")
            && File.Exists(Path.Combine(folder, "package-lock.json"))
            && File.ReadAllText(Path.Combine(folder, "package-lock.json")) == PackageLock)
            return true;

        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "package.json"), PackageJson);
        File.WriteAllText(Path.Combine(folder, "package-lock.json"), PackageLock);
        Console.WriteLine($"Installing d3-delaunay 6.0.4 into {folder} …");
        // npm ci installs exactly the lock file's versions and refuses any whose hash differs.
        if (TryRun("npm", ["ci", "--ignore-scripts", "--no-audit", "--no-fund"], folder, out string npmOutput))
            return true;
        Console.WriteLine("npm could not install d3-delaunay 6.0.4:\n" + npmOutput);
        return false;
    }

    /// <summary>
    /// Returns the median time per diagram in microseconds, following the script's procedure: warm
    /// up, then run timed rounds that cycle through the sets. Change one side's procedure and the
    /// ratios stop being comparable.
    /// </summary>
    private static double TimeOurs(List<VoronoiSite>[] sets, int box)
    {
        long sink = 0;
        int k = 0;
        // Lets the JIT compile the generator before timing starts; the 300 ms match the warmupMs
        // that InputJson hands to the script.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 300)
            sink += VoronoiDiagram.Generate(sets[k++ % sets.Length], 0, 0, box, box).Count;

        var rounds = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            int count = 0;
            var clock = Stopwatch.StartNew();
            // The body runs at least once, so count is never zero in the division below, even if
            // one diagram outlasts the round.
            do
            {
                sink += VoronoiDiagram.Generate(sets[count++ % sets.Length], 0, 0, box, box).Count;
            } while (clock.ElapsedMilliseconds < RoundMilliseconds);
            // Divides the time really used, including any overrun of the last diagram: 150 ms for
            // 30,000 diagrams gives 5 µs.
            rounds[r] = clock.Elapsed.TotalMicroseconds / count;
        }
        // Uses the summed counts, so the measured calls cannot be dropped as having no effect.
        GC.KeepAlive(sink);
        Array.Sort(rounds);
        return rounds[Rounds / 2];
    }

    /// <summary>
    /// Null when, for every site, the sides of d3's clipped cell that are not on the box's outline are
    /// exactly our edges of that site (end points within a billionth of the box); else the first difference.
    /// </summary>
    private static string? Disagreement(List<VoronoiSite> sites, int box, JsonElement cells)
    {
        // Scales with the box: 5e-9 for 4 sites in a box of side 5.
        double tolerance = 1e-9 * box;
        var edges = VoronoiDiagram.Generate(sites, 0, 0, box, box);
        for (int i = 0; i < sites.Count; i++)
        {
            // An edge belongs to the cells on both its sides, so it is looked up twice over the
            // whole loop, once for each site. This relies on a site's Id being its position in the
            // list, which is also its index in d3's cells.
            var ours = edges.Where(e => e.Left.Id == i || e.Right.Id == i)
                .Select(e => (e.StartX, e.StartY, e.EndX, e.EndY)).ToList();
            var polygon = cells[i];
            // cellPolygon gives null for a site without a cell, which arrives here as a JSON null.
            if (polygon.ValueKind != JsonValueKind.Array)
                return $"d3 gives site {i} no cell";
            var corners = polygon.EnumerateArray().Select(p => (p[0].GetDouble(), p[1].GetDouble())).ToList();
            // d3 closes a polygon by repeating its first corner at the end, so neighbouring pairs
            // already cover the last side: a triangle has four corners here and three pairs.
            for (int k = 0; k + 1 < corners.Count; k++)
            {
                var (ax, ay) = corners[k];
                var (bx, by) = corners[k + 1];
                // Sides of almost no length come from corners that nearly coincide, and sides
                // along the box come from clipping. Neither has a counterpart among the edges
                // between two sites.
                if (Math.Abs(ax - bx) + Math.Abs(ay - by) < tolerance || OnOneSideOfTheBox(ax, ay, bx, by, box, tolerance))
                    continue;
                // The two sides may run an edge in opposite directions, so both orders of its end
                // points count as a match.
                int match = ours.FindIndex(e => Near(e.StartX, e.StartY, ax, ay) && Near(e.EndX, e.EndY, bx, by)
                                                || Near(e.StartX, e.StartY, bx, by) && Near(e.EndX, e.EndY, ax, ay));
                if (match < 0)
                    return $"d3's side ({ax}, {ay})–({bx}, {by}) of site {i} is not one of ours";
                // Taking the matched edge out stops it from matching a second side, and leaves in
                // the list just those edges d3 does not have.
                ours.RemoveAt(match);
            }
            if (ours.Count > 0)
                return $"our side ({ours[0].StartX}, {ours[0].StartY})–({ours[0].EndX}, {ours[0].EndY}) of site {i} is not in d3's cell";
        }
        return null;

        bool Near(double x1, double y1, double x2, double y2) => Math.Abs(x1 - x2) < tolerance && Math.Abs(y1 - y2) < tolerance;
    }

    /// <summary>
    /// Both ends must lie on the same side line. With a box of 5, (0, 2)–(0, 3) qualifies, but (0,
    /// 2)–(2, 0) cuts across a corner and does not, although both its ends touch the outline.
    /// </summary>
    private static bool OnOneSideOfTheBox(double ax, double ay, double bx, double by, int box, double tolerance)
    {
        bool Edge(double a, double b, double side) => Math.Abs(a - side) < tolerance && Math.Abs(b - side) < tolerance;
        return Edge(ax, bx, 0) || Edge(ax, bx, box) || Edge(ay, by, 0) || Edge(ay, by, box);
    }

    /// <summary>
    /// Writes each set as one flat list of coordinates, the form the script passes to Delaunay:
    /// sites (1, 2) and (3, 4) become [1,2,3,4]. Numbers use the invariant culture, since a decimal
    /// comma would split one coordinate into two.
    /// </summary>
    private static string InputJson(Dictionary<int, List<VoronoiSite>[]> sets)
    {
        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture,
            $"{{\"warmupMs\":300,\"rounds\":{Rounds},\"roundMs\":{RoundMilliseconds},\"checked\":{CheckedSets},\"sizes\":[");
        bool firstSize = true;
        foreach (var (n, list) in sets)
        {
            json.Append(firstSize ? "" : ",").Append(CultureInfo.InvariantCulture, $"{{\"sites\":{n},\"box\":{n + 1},\"sets\":[");
            firstSize = false;
            for (int s = 0; s < list.Length; s++)
            {
                json.Append(s == 0 ? "[" : ",[");
                json.AppendJoin(',', list[s].Select(site => FormattableString.Invariant($"{site.X},{site.Y}")));
                json.Append(']');
            }
            json.Append("]}");
        }
        return json.Append("]}").ToString();
    }

    /// <summary>
    /// Runs a program to its end and returns true for exit code 0. The output holds standard output
    /// followed by standard error, or the system's message when the program could not be started.
    /// </summary>
    private static bool TryRun(string program, string[] arguments, string folder, out string output)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Passing arguments one by one leaves the quoting to .NET, so a temporary path with spaces
        // stays one argument.
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            // Standard error is drained in the background while standard output is read. Reading
            // them one after the other could hang: the child would block on a full error pipe
            // while this side waits for its output to end.
            var error = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            output += error.Result;
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the program is not found; turning it into false lets
            // Run skip the comparison instead of crashing.
            output = e.Message;
            return false;
        }
    }
}
