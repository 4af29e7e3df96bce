namespace ShardEngine; internal static class EngineAssembly { }
