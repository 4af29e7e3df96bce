using System.Security.Cryptography;
using System.Text;

namespace korvel;

public static partial class Utilities
{
    /// <summary>The MD5 digest of the text's ASCII bytes, as lower-case hexadecimal.</summary>
    public static string CalculateMD5Hash(string input) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input)));
}
