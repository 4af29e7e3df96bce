namespace Shardfit.Engine;

public enum LogKind { Info, Warning, Error, Exception }
