namespace korvel.Shardfit;

/// <summary>The level catalogue could not be read; the message says where and why.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(string message, Exception? inner = null) : base(message, inner) { }
}
