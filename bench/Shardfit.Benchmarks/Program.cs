using System.Reflection;
using Shardfit.Benchmarks;

// The side-by-side comparison with d3-delaunay runs on its own, outside BenchmarkDotNet.
if (args.Length > 0 && args[0] == D3DelaunayPeer.Option)
    return D3DelaunayPeer.Run();

// BenchmarkDotNet builds each benchmark from this project file, which it looks for under the current
// folder; start from the project's own folder so the benchmarks run from anywhere.
string? projectFolder = typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
    .FirstOrDefault(a => a.Key == "ProjectFolder")?.Value;
if (projectFolder is not null && Directory.Exists(projectFolder)) Directory.SetCurrentDirectory(projectFolder);

BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
