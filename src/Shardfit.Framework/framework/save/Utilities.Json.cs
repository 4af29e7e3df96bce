using System.Collections;
using System.Globalization;
using System.Text;

namespace korvel;

public static partial class Utilities
{
    /// <summary>
    /// Writes <paramref name="data"/> as compact JSON text (no white space). Maps become objects in
    /// their enumeration order, lists and other sequences become arrays, texts and characters
    /// become strings, and numbers are written in the invariant culture in their shortest form
    /// that reads back to the same value (a whole float such as 3 is written 3).
    /// <para>
    /// Texts are escaped so the result is always valid JSON: double quote, backslash and control
    /// characters get their JSON escapes, and every character outside ASCII is written as a
    /// \u escape, so the text stays ASCII (the save scrambling relies on that). Non-finite
    /// floats, which JSON numbers cannot hold, are written as the strings "NaN", "Infinity" and
    /// "-Infinity", which the reader reads back as those floats. A null value is written null,
    /// an enumeration value as its number, a <see cref="JsonText"/> as the text it holds, any
    /// other object as the string of its text form.
    /// </para>
    /// <para>
    /// With <paramref name="addQuoteEscapes"/> the whole result is escaped once more so it can
    /// stand inside a JSON string: each double quote becomes \" and each backslash \\.
    /// </para>
    /// </summary>
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes = false)
    {
        var json = new StringBuilder(256);
        WriteJsonValue(json, data);
        string text = json.ToString();
        if (!addQuoteEscapes) return text;

        var escaped = new StringBuilder(text.Length + 32);
        foreach (char c in text)
        {
            if (c is '"' or '\\') escaped.Append('\\');
            escaped.Append(c);
        }
        return escaped.ToString();
    }

    private static void WriteJsonValue(StringBuilder json, object? value)
    {
        switch (value)
        {
            case null:
                json.Append("null");
                break;
            case IDictionary map:
                json.Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in map)
                {
                    if (!firstEntry) json.Append(',');
                    firstEntry = false;
                    WriteJsonString(json, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    json.Append(':');
                    WriteJsonValue(json, entry.Value);
                }
                json.Append('}');
                break;
            case string text:
                WriteJsonString(json, text);
                break;
            case JsonText written:
                json.Append(written.Text);
                break;
            case char single:
                WriteJsonString(json, single.ToString());
                break;
            case IEnumerable list:
                json.Append('[');
                bool firstItem = true;
                foreach (object? item in list)
                {
                    if (!firstItem) json.Append(',');
                    firstItem = false;
                    WriteJsonValue(json, item);
                }
                json.Append(']');
                break;
            case bool flag:
                json.Append(flag ? "true" : "false");
                break;
            case float f:
                if (float.IsFinite(f)) json.Append(f.ToString("R", CultureInfo.InvariantCulture));
                else WriteJsonString(json, f.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                if (double.IsFinite(d)) json.Append(d.ToString("R", CultureInfo.InvariantCulture));
                else WriteJsonString(json, d.ToString(CultureInfo.InvariantCulture));
                break;
            case Enum e:
                json.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                json.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                WriteJsonString(json, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }

    private static void WriteJsonString(StringBuilder json, string text)
    {
        json.Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                case '\b': json.Append("\\b"); break;
                case '\f': json.Append("\\f"); break;
                default:
                    if (c >= ' ' && c < 0x7F)
                    {
                        json.Append(c);
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        AppendUnicodeEscape(json, c);
                        AppendUnicodeEscape(json, text[++i]);
                    }
                    else
                    {
                        // A lone surrogate is not a character; no reader accepts it back.
                        AppendUnicodeEscape(json, char.IsSurrogate(c) ? '\uFFFD' : c);
                    }
                    break;
            }
        }
        json.Append('"');
    }

    private static void AppendUnicodeEscape(StringBuilder json, char c) =>
        json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
}
