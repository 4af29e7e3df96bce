namespace korvel; internal static class ShardfitAssembly { }
