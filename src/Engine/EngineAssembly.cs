namespace Shardfit.Engine; internal static class EngineAssembly { }
