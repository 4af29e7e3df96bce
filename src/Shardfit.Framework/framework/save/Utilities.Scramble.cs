namespace korvel;

public static partial class Utilities
{
    /// <summary>
    /// Returns <paramref name="inText"/> with every UTF-16 code unit XOR the low 16 bits of
    /// <paramref name="key"/>. The result has the same length, and applying it twice with the
    /// same key gives the original text back.
    /// </summary>
    public static string EncryptDecrypt(string inText, int key)
    {
        ArgumentNullException.ThrowIfNull(inText);
        char mask = (char)(key & 0xFFFF);
        return string.Create(inText.Length, (inText, mask), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(state.inText[i] ^ state.mask);
        });
    }
}
