namespace ShardEngine;

/// <summary>
/// The system clipboard's text, for pasting into text fields. The window backend connects the real
/// one; headless hosts and tests keep the text here. Main thread only.
/// </summary>
public static class Clipboard
{
    private static string kept = "";

    /// <summary>Reads the clipboard's text; the backend sets it. Absent text reads as empty.</summary>
    public static Func<string?> Reader { get; set; } = () => kept;

    /// <summary>Puts text on the clipboard; the backend sets it.</summary>
    public static Action<string> Writer { get; set; } = text => kept = text;

    public static string GetText()
    {
        try
        {
            return Reader() ?? "";
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return "";
        }
    }

    public static void SetText(string text)
    {
        try
        {
            Writer(text ?? "");
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Back to the kept text, emptied (hosts and tests).</summary>
    public static void Reset()
    {
        kept = "";
        Reader = () => kept;
        Writer = text => kept = text;
    }
}
