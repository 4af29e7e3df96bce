/*
 * Checks PuzzleCreatorWorker, the background job that creates levels and writes each one to a JSON
 * file. Most tests run it through InlineWorker on the calling thread with a fixed seed and clock,
 * then look at the files, the progress or the levels read back from disk. Others call its static
 * text and triangle methods directly. The last test starts real workers through WorkerBehaviour
 * and needs a host whose step delivers the end of a job to the main thread.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.generator;

public class PuzzleCreatorWorkerTests
{
    /// <summary>Runs the job on the calling thread and records the progress after every unit.</summary>
    private sealed class InlineWorker(int numLevels, int minShapes, int maxShapes, string prefix, string folder, bool overwrite, int seed)
        : PuzzleCreatorWorker(numLevels, minShapes, maxShapes, prefix, folder, overwrite, new Random(seed), () => 1700000000000.4)
    {
        public List<float> ProgressSteps { get; } = new();

        /// <summary>
        /// Returns when the job has ended, so a test can check files and Written straight away
        /// without waiting.
        /// </summary>
        public void RunHere() => Run();

        protected override void DoWork()
        {
            // The base call makes the level and moves Progress on. Recording before it would give
            // 0 first and miss the final 1.
            base.DoWork();
            ProgressSteps.Add(Progress);
        }
    }

    [Fact]
    public void With_overwrite_names_follow_the_counter_and_replace_old_files()
    {
        // The first file carries no number and the next ones count from _1, so three levels reach
        // level_2.json and meet the old level_1.json on the way.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level_1.json"), "old");
        var worker = new InlineWorker(3, 3, 5, "level", folder.Path, overwrite: true, seed: 1);
        worker.RunHere();

        Assert.Null(worker.Failure);
        Assert.Equal(new[] { "level.json", "level_1.json", "level_2.json" }, folder.JsonNames());
        // The old text is gone, and the clock's 1700000000000.4 is written as a whole number.
        Assert.StartsWith("{\"timestamp\":1700000000000,", File.ReadAllText(folder.File("level_1.json")));
    }

    [Fact]
    public void Without_overwrite_names_skip_existing_files()
    {
        // Both level.json and level_1.json are taken, so the two new levels must become
        // level_2.json and level_3.json.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level.json"), "kept");
        File.WriteAllText(folder.File("level_1.json"), "kept");
        var worker = new InlineWorker(2, 3, 3, "level", folder.Path, overwrite: false, seed: 2);
        worker.RunHere();

        Assert.Equal(new[] { "level.json", "level_1.json", "level_2.json", "level_3.json" }, folder.JsonNames());
        Assert.Equal("kept", File.ReadAllText(folder.File("level_1.json")));
        // Written lists the files in the order they were made, with the paths really used and not
        // those first tried.
        Assert.Equal(new[] { folder.Path + "/level_2.json", folder.Path + "/level_3.json" }, worker.Written.Select(w => w.Path));
    }

    [Fact]
    public void Progress_rises_by_one_level_at_a_time_and_the_job_stops_after_the_last()
    {
        using var folder = new TempFolder();
        // Equal lower and upper limits fix the shape count at 4, so the grid must be 5. Four
        // levels make each step a quarter.
        var worker = new InlineWorker(4, 4, 4, "p", folder.Path, overwrite: true, seed: 3);
        worker.RunHere();

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, worker.ProgressSteps);
        Assert.True(worker.Stopped);
        foreach (var level in worker.Written)
        {
            Assert.Equal(4, level.Shapes);
            var data = Read(level.Path);
            Assert.Equal(5, data.GridSize);
            Assert.Equal(4, data.PolygonDatas.Count);
        }
    }

    [Fact]
    public void Level_text_has_the_exact_compact_form()
    {
        var square = new Polygon();
        var corners = new[] { new Point2D(0, 0), new Point2D(0, 1), new Point2D(1, 1), new Point2D(1, 0) };
        // The remainder joins the last corner back to the first, which closes the square.
        for (int i = 0; i < 4; i++)
            square.AddEdge(new Edge2D(corners[i], corners[(i + 1) % 4], false));
        var puzzle = new Puzzle { gridSize = 1 };
        puzzle.polygons.Add(square);

        string text = PuzzleCreatorWorker.CreateLevelFileContents(puzzle, PuzzleCreatorWorker.GetTriangles(puzzle.polygons), 2.5);

        // The square is cut along the diagonal from (0, 1) to (1, 0), which gives two triangles of
        // six numbers each, and the time 2.5 is written as 2.
        Assert.Equal(
            "{\"timestamp\":2,\"grid_size\":1,\"polygons\":[{\"bounds\":[0,0,1,1],\"triangle_points\":[0,0,0,1,1,0,0,1,1,1,1,0]}]}",
            text);
    }

    /// <summary>The level text is written directly; it must read exactly as the general JSON writer
    /// writes the same pieces, fractions, negative and non-finite corners included.</summary>
    [Fact]
    public void Level_text_is_what_the_general_json_writer_makes_of_the_pieces()
    {
        var random = new Random(7);
        var (puzzle, triangles) = PuzzleCreatorWorker.CreateLevel(9, random);
        // One generated level would hardly contain such values, so a piece with them is added by
        // hand, followed by a piece with no corners at all.
        triangles.Add([new(2, 3), new(2, 5.5f), new(-4, 3), new(0.1f, 1e7f), new(float.NaN, 1), new(float.PositiveInfinity, -0f)]);
        triangles.Add([]);

        // The texts are compared character by character, so the keys must keep this order.
        var map = new OrderedDictionary<string, object>
        {
            ["timestamp"] = (ulong)1767225600000,
            ["grid_size"] = puzzle.gridSize,
            ["polygons"] = triangles.ConvertAll(t => (object)PuzzleCreatorWorker.GetPolygonData(t)),
        };
        Assert.Equal(Utilities.ConvertToJsonString(map), PuzzleCreatorWorker.CreateLevelFileContents(puzzle, triangles, 1767225600000.4));
    }

    [Fact]
    public void Piece_corners_are_written_relative_to_the_bounds()
    {
        // The smallest x and y are 2 and 3, which become the origin. The corner (2, 5.5) is
        // written as 0,2.5, and the size is 2 by 2.5.
        var triangle = new List<Point2D> { new(2, 3), new(2, 5.5f), new(4, 3) };
        var piece = PuzzleCreatorWorker.GetPolygonData(triangle);
        Assert.Equal("{\"bounds\":[2,3,2,2.5],\"triangle_points\":[0,0,0,2.5,2,0]}", Utilities.ConvertToJsonString(piece));
    }

    /// <summary>
    /// Covers 18 shape counts with six levels each, 108 in all. The levels are read back from their
    /// files, so the written text is tested along with the geometry.
    /// </summary>
    [Fact]
    public void Many_seeded_levels_of_three_to_twenty_shapes_tile_their_boards_exactly()
    {
        using var folder = new TempFolder();
        for (int shapes = 3; shapes <= 20; shapes++)
        {
            // The shape count in the prefix keeps the batches apart in the shared folder, and as
            // the seed it makes a failing level repeatable.
            var worker = new InlineWorker(6, shapes, shapes, "s" + shapes, folder.Path, overwrite: true, seed: shapes);
            worker.RunHere();
            // Checked first because a job that failed early would leave few or no levels in
            // Written, and the loop would then pass without testing them.
            Assert.Null(worker.Failure);
            foreach (var level in worker.Written)
            {
                var data = Read(level.Path);
                Assert.Equal(shapes + 1, data.GridSize);
                Assert.Equal(shapes, data.PolygonDatas.Count);
                string? fault = LevelTiling.FindFault(data);
                Assert.True(fault == null, $"{level.Path}: {fault}");
            }
        }
    }

    /// <summary>
    /// Covers no levels, too few shapes, a minimum above the maximum, an empty prefix, and prefixes
    /// that would lead out of the folder. The constructor itself must throw, before a job can
    /// start.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, "level")]
    [InlineData(1, 1, 5, "level")]
    [InlineData(1, 6, 5, "level")]
    [InlineData(1, 3, 5, "")]
    [InlineData(1, 3, 5, "../level")]
    [InlineData(1, 3, 5, "..")]
    public void Refuses_jobs_that_cannot_be_made(int count, int min, int max, string prefix)
    {
        Assert.ThrowsAny<ArgumentException>(() => new PuzzleCreatorWorker(count, min, max, prefix, ".", true, new Random(0)));
    }

    [Fact]
    public void The_watcher_reports_the_end_on_the_main_thread_and_a_failed_write_as_a_failure()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var good = new PuzzleCreatorWorker(2, 3, 4, "ok", folder.Path, true, new Random(4));
        // This folder is never created, so the first write fails.
        var bad = new PuzzleCreatorWorker(2, 3, 4, "bad", folder.File("missing"), true, new Random(4));
        var finished = new List<(Worker worker, int thread)>();
        int mainThread = Environment.CurrentManagedThreadId;
        var errors = new List<LogEntry>();
        // Workers may log from their own threads.
        void Capture(LogEntry entry) { lock (errors) errors.Add(entry); }
        using var ended = new CountdownEvent(2);
        // Set before the workers start, since a job that ended earlier would never be counted and
        // the wait would run out.
        good.OnStopped = () => ended.Signal();
        bad.OnStopped = () => ended.Signal();
        Log.MessageLogged += Capture;
        try
        {
            WorkerBehaviour.StartWorker(good, w => finished.Add((w, Environment.CurrentManagedThreadId)));
            WorkerBehaviour.StartWorker(bad, w => finished.Add((w, Environment.CurrentManagedThreadId)));
            // A guard against a hang only: the assertions below do not depend on how long the jobs take.
            Assert.True(ended.Wait(TimeSpan.FromMinutes(2)), "the workers did not end");
            // Both jobs have ended, yet nothing is reported until the host steps. This shows that
            // the callbacks do not run on the worker threads.
            Assert.Empty(finished);

            // The first frame after the end reports it.
            host.Step();
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting entries from
            // other tests.
            Log.MessageLogged -= Capture;
        }

        Assert.Equal(2, finished.Count);
        Assert.All(finished, f => Assert.Equal(mainThread, f.thread));
        Assert.Null(good.Failure);
        Assert.Equal(new[] { "ok.json", "ok_1.json" }, folder.JsonNames());
        Assert.IsType<DirectoryNotFoundException>(bad.Failure);
        Assert.Empty(bad.Written);
        // The failure must show up in the log as well as in Failure.
        Assert.Contains(errors, e => e.Kind == LogKind.Exception && e.Message.Contains("DirectoryNotFound"));
    }

    /// <summary>
    /// Parses the file through LevelData, so a test sees the level as read and not as the worker
    /// held it.
    /// </summary>
    private static LevelData Read(string path)
        => new(new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path), path), "test", 0);
}
