/*
 * Throws 3000 mutated copies of one valid level text at the lazy parser of LevelData and sorts the
 * outcomes. A mutant that raises JsonParseException must name its own file; one that parses must
 * then pass through the board's placement and hit-test calls without an exception. The board is
 * created once and set up again for each usable mutant, so a level also has to cope with what the
 * previous one left behind.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;
using static Shardfit.Tests.game.model.LevelFixtures;

namespace Shardfit.Tests.game.model;

public sealed class LevelMutationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string SampleLevel() => Utilities.ConvertToJsonString(new Dictionary<string, object>
    {
        ["timestamp"] = 1700000000123L,
        ["grid_size"] = 5,
        ["polygons"] = new List<object>
        {
            new Dictionary<string, object> { ["bounds"] = new[] { 0f, 0f, 2f, 1f }, ["triangle_points"] = new[] { 0f, 0, 2, 0, 2, 1, 0, 0, 2, 1, 0, 1 } },
            new Dictionary<string, object> { ["bounds"] = new[] { 2f, 0f, 3f, 3f }, ["triangle_points"] = new[] { 0f, 0, 3, 0, 3, 3, 0, 0, 1.5f, 2.5f, 0, 3 } },
            new Dictionary<string, object> { ["bounds"] = new[] { 0f, 1f, 2f, 4f }, ["triangle_points"] = new[] { 0f, 0, 2, 0, 0, 4 } },
        },
    }, false);

    [Fact]
    public void Damaged_level_files_either_parse_to_a_level_or_raise_the_parse_error()
    {
        string sample = SampleLevel();
        var mutator = new TextMutator(20240611);
        GameArea board = new GameObject("board").AddComponent<GameArea>();
        int parsed = 0, rejected = 0;

        for (int round = 0; round < 3000; round++)
        {
            var level = new LevelData(File(mutator.Mutate(sample), $"mutant_{round}"), "mutant", round);
            try
            {
                // Reading the property is what triggers the parse, so the exception surfaces here
                // and not in the constructor.
                _ = level.PolygonDatas;
            }
            catch (JsonParseException e)
            {
                Assert.Contains($"mutant_{round}", e.Message);
                // A second property must raise the error again, so a failed parse cannot later
                // pass for a level with default values.
                Assert.Throws<JsonParseException>(() => level.GridSize);
                rejected++;
                continue;
            }
            parsed++;
            foreach (PolygonData piece in level.PolygonDatas)
                Assert.InRange(piece.vertices.Count, 0, piece.triangles.Count * 3);

            // Whatever numbers came out, the board rules answer without throwing, and an accepted
            // drop is a whole grid position.
            if (level.PolygonDatas.Count == 0) continue;
            // The setup has to come first because it fills polygonObjects, which the next lines
            // index. With a single piece, the first and last entries are the same object, a case
            // the rules must survive too.
            board.SetupPlacement(level, 500f);
            board.polygonObjects[^1].isOnBoard = true;
            board.activePolygonObject = board.polygonObjects[0];
            if (board.TryGetValidGridPosition(new Vector2(-10, 20), out Vector2 grid))
                Assert.True(float.IsFinite(grid.X) && float.IsFinite(grid.Y) && grid.X == MathF.Round(grid.X) && grid.Y == MathF.Round(grid.Y), $"round {round}: {grid}");
            board.GetSelectedPolygonOnBoard(new Vector2(1, 1));
        }

        // Guards against an empty success: if nearly all mutants fell on one side, the loop would
        // barely exercise the other.
        Assert.True(parsed > 100 && rejected > 100, $"{parsed} parsed, {rejected} rejected");
    }
}
