using System.Reflection;
using System.Xml.Linq;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;

namespace Shardfit.Tests.layers;

/// <summary>
/// The game's assemblies are layered: each may use only those below it, so an arrow pointing up fails
/// here (in the projects' references) before it can be compiled in.
/// </summary>
public sealed class AssemblyLayerTests
{
    // Every project under src/ and what it may reference. The generator sits beside the model: it
    // uses the model, and the app, which puts the game together, uses it for the daily puzzle.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Engine"] = [],
        ["Engine.Raylib"] = ["Engine"],
        ["Shardfit.Framework"] = ["Engine"],
        ["Shardfit.Advertising"] = ["Shardfit.Framework"],
        ["Shardfit.Model"] = ["Shardfit.Framework", "Shardfit.Advertising"],
        ["Shardfit.Generator"] = ["Shardfit.Framework", "Shardfit.Model"],
        ["Shardfit.Screens"] = ["Shardfit.Framework", "Shardfit.Advertising", "Shardfit.Model"],
        ["Shardfit.App"] = ["Shardfit.Framework", "Shardfit.Advertising", "Shardfit.Model", "Shardfit.Generator", "Shardfit.Screens"],
        ["Shardfit.Desktop"] = ["Shardfit.App", "Engine.Raylib"],
        ["LevelGenerator"] = ["Shardfit.Generator"],
        ["ContentTools"] = [],
    };

    // The projects' files are copied next to the test binary (see the test project).
    private static readonly string ProjectsDir = Path.Combine(AppContext.BaseDirectory, "projects");

    private static string[] ProjectReferences(string project) =>
        XDocument.Load(Path.Combine(ProjectsDir, project + ".csproj"))
            .Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(((string)r.Attribute("Include")!).Replace('\\', '/')))
            .ToArray();

    public static TheoryData<string> Projects() => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_project_references_only_the_layers_below_it(string project)
    {
        string[] upward = ProjectReferences(project).Except(Allowed[project]).ToArray();
        Assert.True(upward.Length == 0, $"{project} references {string.Join(", ", upward)}, which it may not use");
    }

    [Fact]
    public void Every_project_under_src_has_a_place_in_the_layers()
    {
        string[] projects = Directory.GetFiles(ProjectsDir, "*.csproj").Select(Path.GetFileNameWithoutExtension).ToArray()!;
        Assert.Contains("Shardfit.App", projects);
        Assert.Empty(projects.Except(Allowed.Keys));
    }

    // Everything a project reaches through its references, directly or through the layers it uses.
    private static HashSet<string> Below(string project)
    {
        var reached = new HashSet<string>();
        var pending = new Stack<string>(Allowed[project]);
        while (pending.TryPop(out string? next))
        {
            if (reached.Add(next)) foreach (string further in Allowed[next]) pending.Push(further);
        }
        return reached;
    }

    // The compiled assemblies agree: none uses a game assembly that is not below it.
    public static TheoryData<string> GameAssemblies() => new(LoadedGameAssemblies().Keys);

    private static Dictionary<string, Assembly> LoadedGameAssemblies() =>
        new[]
        {
            typeof(PopupManager).Assembly,
            typeof(Advertising).Assembly,
            typeof(GameManager).Assembly,
            typeof(PuzzleCreatorWorker).Assembly,
            typeof(GameArea).Assembly,
            typeof(GameSceneBuilder).Assembly,
        }.ToDictionary(a => a.GetName().Name!);

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void A_compiled_assembly_uses_only_the_layers_below_it(string assembly)
    {
        string[] references = LoadedGameAssemblies()[assembly].GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(n => n.StartsWith("Shardfit", StringComparison.Ordinal) || n.StartsWith("ShardEngine", StringComparison.Ordinal))
            .Select(n => n == "ShardEngine" ? "Engine" : n)
            .ToArray();
        Assert.Empty(references.Except(Below(assembly)));
    }
}
