namespace korvel;

public static partial class Utilities
{
    /// <summary>
    /// Splits text into rows on line feeds and each row into fields on <paramref name="delimiter"/>.
    /// Plain splitting: no quoting and no trimming, so a carriage return stays in a row's last field.
    /// </summary>
    public static List<string[]> ParseCSVFile(string fileContents, char delimiter)
    {
        var rows = new List<string[]>();
        foreach (string line in fileContents.Split('\n'))
            rows.Add(line.Split(delimiter));
        return rows;
    }
}
