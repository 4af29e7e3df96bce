/*
 * Loads the real content folder and solves each level by the game's own drop rules. The
 * constructor points the resource root at the copy beside the tests and starts collecting logged
 * errors, and Dispose undoes both because they are static state. The test then walks bundles,
 * packs and levels, placing pieces one after another on a single reused board.
 */
using System.Numerics;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

/// <summary>The catalogue and levels shipped in content/ load, and every shipped level can be completed.</summary>
public sealed class ShippedCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LogEntry> errors = new();
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the root from before it
    /// is replaced.
    /// </summary>
    private readonly string previousContentRoot = Resources.ContentRoot;

    public ShippedCatalogueTests()
    {
        // Subscribed before anything is loaded, so errors from reading the catalogue reach the
        // list.
        Log.MessageLogged += Record;
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousContentRoot;
        Log.MessageLogged -= Record;
        host.Dispose();
    }

    private void Record(LogEntry entry)
    {
        // Warnings and plain messages are let through; only these two kinds fail the test.
        if (entry.Kind is LogKind.Error or LogKind.Exception) errors.Add(entry);
    }

    [Fact]
    public void Every_shipped_level_loads_and_can_be_completed_by_dropping_each_piece_at_its_place_in_order()
    {
        // Checked first so that a missing copy is reported as such and not as an empty catalogue.
        Assert.True(File.Exists(Path.Combine(Resources.ContentRoot, CatalogueLoader.CataloguePath)), "the build copies content/ next to the tests");

        List<BundleInfo> bundles = CatalogueLoader.LoadFromContent();

        Assert.Empty(errors);
        Assert.NotEmpty(bundles);
        GameArea board = new GameObject("board").AddComponent<GameArea>();
        foreach (LevelData level in bundles.SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas))
        {
            int n = level.GridSize;
            Assert.True(n > 0 && level.PolygonDatas.Count > 0 && level.Timestamp.Length > 0, $"{level.Id} is empty");

            // The size grows with the grid, 100 for each cell, so cells measure the same on small
            // and large levels.
            board.SetupPlacement(level, 100f * n);
            foreach (GameArea.PolygonObject piece in board.polygonObjects)
            {
                Rect bounds = level.PolygonDatas[piece.index].gridBounds;
                var place = new Vector2(bounds.X, bounds.Y);
                Assert.True(bounds.X >= 0 && bounds.Y >= 0 && bounds.X + bounds.Width <= n && bounds.Y + bounds.Height <= n,
                    $"{level.Id}: piece {piece.index} leaves the board");

                // Drop the piece with its centre where the level file puts it, as a player would.
                board.activePolygonObject = piece;
                // The drop rule takes the piece's centre in board units, so half the size is added
                // to the corner before converting. A 2 by 1 piece at 0,0 is dropped at grid point
                // 1,0.5.
                Vector2 centre = board.GridToBoard(place + bounds.Size / 2f);
                Assert.True(board.TryGetValidGridPosition(centre, out Vector2 snapped),
                    $"{level.Id}: piece {piece.index} is refused at its own place {place}");
                Assert.True(snapped == place, $"{level.Id}: piece {piece.index} snaps to {snapped}, not to its place {place}");

                // Marking the piece as placed before the next one is tried lets overlaps between
                // pieces count, so two pieces claiming the same cells would be refused.
                piece.isOnBoard = true;
                piece.gridPosition = snapped;
                board.activePolygonObject = null;
            }
            Assert.All(board.polygonObjects, p => Assert.True(p.isOnBoard));
        }
    }
}
