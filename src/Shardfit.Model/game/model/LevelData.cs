using System.Globalization;
using System.Numerics;
using ShardEngine;
using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// One level of a pack. The level file is read and parsed the first time its contents
/// (<see cref="Timestamp"/>, <see cref="GridSize"/>, <see cref="PolygonDatas"/>) are asked for;
/// the id and position never touch the file.
/// </summary>
public class LevelData
{
    private TextAsset? levelFile;
    private readonly string levelFileName;
    private string? levelFileText;
    private bool isParsed;
    private bool unreadable;

    private string timestamp = "";
    private int gridSize;
    private List<PolygonData> polygonDatas = new();

    /// <summary>"{pack id}_{level index}".</summary>
    public string Id { get; }
    public string PackId { get; }

    /// <summary>0-based position of the level in its pack.</summary>
    public int LevelIndex { get; }

    public LevelData(TextAsset levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        levelFileName = string.IsNullOrEmpty(levelFile.Path) ? levelFile.Name : levelFile.Path;
        PackId = packId;
        LevelIndex = levelIndex;
        Id = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", packId, levelIndex);
    }

    /// <summary>
    /// Whether the level file can be read: it parses and lies within <see cref="LevelLimits"/>. The
    /// first time it cannot, one warning line names the file and why; later asks are answered at once.
    /// </summary>
    public bool IsReadable
    {
        get
        {
            if (isParsed) return true;
            if (unreadable) return false;
            try
            {
                Parse();
                return true;
            }
            catch (Exception e) when (e is JsonParseException or LevelFileException)
            {
                unreadable = true;
                Log.Warning($"[LevelData] Level {Id} cannot be played and is passed over: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>The file's "timestamp" value as written; identifies the version of the level file.</summary>
    public string Timestamp
    {
        get { Parse(); return timestamp; }
    }

    /// <summary>Cells along each side of the square board.</summary>
    public int GridSize
    {
        get { Parse(); return gridSize; }
    }

    /// <summary>The pieces in file order; a piece's position here is its polygon index.</summary>
    public List<PolygonData> PolygonDatas
    {
        get { Parse(); return polygonDatas; }
    }

    private string LevelFileText
    {
        get
        {
            if (levelFileText == null)
            {
                levelFileText = levelFile?.Text ?? "";
                levelFile = null;
            }
            return levelFileText;
        }
    }

    /// <summary>
    /// Parses the level file once. Malformed JSON raises <see cref="JsonParseException"/> naming
    /// the file, and a level beyond <see cref="LevelLimits"/> a <see cref="LevelFileException"/>;
    /// both leave the level unparsed. Text without a value makes an empty level.
    /// </summary>
    private void Parse()
    {
        if (isParsed) return;

        JsonNode root;
        try
        {
            root = JsonNode.Parse(LevelFileText);
        }
        catch (JsonParseException e)
        {
            throw e.InSource("level file " + levelFileName);
        }

        if (root.Exists)
        {
            CheckLimits(root);
            timestamp = root["timestamp"].AsString;
            gridSize = root["grid_size"].AsInt;
            var polygons = new List<PolygonData>();
            foreach (JsonNode polygon in root["polygons"].Items)
            {
                var polygonData = new PolygonData();
                ReadBounds(polygon["bounds"], polygonData);
                ReadTriangles(polygon["triangle_points"], polygonData);
                polygons.Add(polygonData);
            }
            polygonDatas = polygons;
        }
        isParsed = true;
    }

    /// <summary>Refuses a level larger than the game is built for, before anything is made from it.</summary>
    private void CheckLimits(JsonNode root)
    {
        JsonNode size = root["grid_size"];
        // A size of 0 or less is a board without cells, which lays out nothing and takes no drop.
        if (size.IsNumber && Math.Truncate(size.AsDouble) > LevelLimits.MaxGridSize)
            throw Refused($"its grid_size {size} is above {LevelLimits.MaxGridSize}, the largest board the game is built for");

        JsonNode polygons = root["polygons"];
        int pieces = polygons.IsArray ? polygons.Count : 0;
        if (pieces > LevelLimits.MaxPieces)
            throw Refused($"it has {pieces} pieces; the game is built for at most {LevelLimits.MaxPieces}");

        long corners = 0;
        foreach (JsonNode polygon in polygons.Items)
        {
            JsonNode points = polygon["triangle_points"];
            if (points.IsArray) corners += (points.Count + 5) / 6 * 3;
        }
        if (corners > LevelLimits.MaxCorners)
            throw Refused($"its pieces have {corners} triangle corners; the game is built for at most {LevelLimits.MaxCorners}");
    }

    private LevelFileException Refused(string why) => new($"The level file {levelFileName} is refused: {why}.");

    private static void ReadBounds(JsonNode bounds, PolygonData polygonData)
    {
        polygonData.gridBounds = new Rect(bounds[0].AsFloat, bounds[1].AsFloat, bounds[2].AsFloat, bounds[3].AsFloat);
    }

    // Six numbers per triangle; a short last group still makes a triangle, its missing numbers 0.
    private static void ReadTriangles(JsonNode points, PolygonData polygonData)
    {
        var triangles = new List<TriangleData>();
        var vertices = new List<Vector2>();
        var seen = new HashSet<Vector2>(ExactPoint.Comparer);     // keeps the distinct-corner pass linear in the corners
        int n = points.IsArray ? points.Count : 0;
        for (int i = 0; i < n; i += 6)
        {
            var a = new Vector2(points[i].AsFloat, points[i + 1].AsFloat);
            var b = new Vector2(points[i + 2].AsFloat, points[i + 3].AsFloat);
            var c = new Vector2(points[i + 4].AsFloat, points[i + 5].AsFloat);
            triangles.Add(new TriangleData(a, b, c));
            if (seen.Add(a)) vertices.Add(a);
            if (seen.Add(b)) vertices.Add(b);
            if (seen.Add(c)) vertices.Add(c);
        }
        polygonData.triangles = triangles;
        polygonData.vertices = vertices;
    }

    // Points equal when x == x and y == y, as floats compare: 0 and -0 are one point, NaN is never equal.
    private sealed class ExactPoint : IEqualityComparer<Vector2>
    {
        public static readonly ExactPoint Comparer = new();

        public bool Equals(Vector2 p, Vector2 q) => p.X == q.X && p.Y == q.Y;

        public int GetHashCode(Vector2 p) => HashCode.Combine(p.X == 0f ? 0f : p.X, p.Y == 0f ? 0f : p.Y);
    }
}
