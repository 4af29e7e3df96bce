using System.Globalization;

public partial class PuzzleCreatorWorker
{
    /// <summary>The stem of the next file: the counter's name, or with overwrite off the first free one.</summary>
    public string GetFilename()
    {
        if (!overwrite)
            return GetUniqueFilename();
        return Stem(numLevelsGenerated);
    }

    /// <summary>The first stem from the counter on whose file does not exist yet.</summary>
    public string GetUniqueFilename()
    {
        for (int k = numLevelsGenerated; ; k++)
        {
            string stem = Stem(k);
            if (!File.Exists(string.Format(CultureInfo.InvariantCulture, "{0}/{1}.json", outFolderPath, stem)))
                return stem;
        }
    }

    private string Stem(int k)
        => k == 0 ? filenamePrefix : filenamePrefix + "_" + k.ToString(CultureInfo.InvariantCulture);
}
