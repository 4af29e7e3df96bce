namespace Shardfit.Engine.Raylib; internal static class RaylibAssembly { }
