namespace korvel.Shardfit.App;

/// <summary>
/// What a player types or pastes into the path field, made a file path: spaces around it and a pair
/// of quotes round it go, a <c>file://</c> address (as file managers copy) becomes its local path, and
/// a leading <c>~/</c> is the home folder.
/// </summary>
public static class PicturePath
{
    public static string Normalize(string typed)
    {
        string path = typed.Trim();
        if (path.Length >= 2 && (path[0] is '"' or '\'') && path[^1] == path[0]) path = path[1..^1].Trim();
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase)
            && Uri.TryCreate(path, UriKind.Absolute, out Uri? uri) && uri.IsFile)
            path = uri.LocalPath;
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : "");
        return path;
    }
}
