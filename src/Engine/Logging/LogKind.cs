/*
 * Selects the prefix Log writes to standard error; Info gets none.
 */
namespace ShardEngine;

public enum LogKind { Info, Warning, Error, Exception }
