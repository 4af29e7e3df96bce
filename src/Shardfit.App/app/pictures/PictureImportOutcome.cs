namespace korvel.Shardfit.App;

/// <summary>How an import ended: the picture's file name when it was taken (or was kept already), else the reason it was refused.</summary>
public sealed record PictureImportOutcome(string SourcePath, string? FileName, string? Refusal)
{
    public bool Taken => Refusal is null && FileName is not null;
}
