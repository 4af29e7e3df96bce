using System.Numerics;
using korvel.Shardfit;
using Shardfit.Engine;

namespace Shardfit.Tests.model;

/// <summary>The catalogue and levels shipped in content/ load, and levels on whole grid points can be solved by the placement rules.</summary>
public sealed class ShippedCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LogEntry> errors = new();

    public ShippedCatalogueTests() => Log.MessageLogged += Record;

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        host.Dispose();
    }

    private void Record(LogEntry entry)
    {
        if (entry.Kind is LogKind.Error or LogKind.Exception) errors.Add(entry);
    }

    [Fact]
    public void Every_shipped_level_loads_and_a_whole_number_solution_obeys_the_placement_rules()
    {
        if (!File.Exists(Path.Combine(Resources.ContentRoot, CatalogueLoader.CataloguePath))) return;   // no content in this build

        List<BundleInfo> bundles = CatalogueLoader.LoadFromContent();

        Assert.Empty(errors);
        Assert.NotEmpty(bundles);
        GameArea board = new GameObject("board").AddComponent<GameArea>();
        foreach (LevelData level in bundles.SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas))
        {
            int n = level.GridSize;
            Assert.True(n > 0 && level.PolygonDatas.Count > 0 && level.Timestamp.Length > 0, $"{level.Id} is empty");

            // A corner that no grid point can take is stored rounded in two pieces' local
            // coordinates, so only levels on whole grid points are held to exact non-crossing.
            bool onGridPoints = level.PolygonDatas.All(p => p.vertices.All(v => v.X == MathF.Floor(v.X) && v.Y == MathF.Floor(v.Y)));
            board.SetupPlacement(level, 100f * n);
            foreach (GameArea.PolygonObject piece in board.polygonObjects)
            {
                Rect bounds = level.PolygonDatas[piece.index].gridBounds;
                Assert.True(bounds.X >= 0 && bounds.Y >= 0 && bounds.X + bounds.Width <= n && bounds.Y + bounds.Height <= n,
                    $"{level.Id}: piece {piece.index} leaves the board");
                board.activePolygonObject = piece;
                Assert.True(!onGridPoints || board.CanPlaceActivePolygonOnGridAt(new Vector2(bounds.X, bounds.Y)),
                    $"{level.Id}: piece {piece.index} crosses a piece already at its place");
                piece.isOnBoard = true;
                piece.gridPosition = new Vector2(bounds.X, bounds.Y);
            }
        }
    }
}
