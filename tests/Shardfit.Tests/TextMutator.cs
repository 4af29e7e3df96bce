/*
 * Damages a text with one to four random edits, each applied to the result of the one before. A
 * single seeded generator drives every choice, so the same seed and the same sequence of calls
 * give the same texts. Adding or reordering a draw changes what each seed produces.
 */
using System.Text;

namespace Shardfit.Tests;

/// <summary>Seeded damage to a text: changed, dropped, repeated or inserted characters, and cut-off ends.</summary>
internal sealed class TextMutator(int seed)
{
    private const string JsonCharacters = "{}[],:\"\\0123456789.-+eEtrufalsn \n\t";
    private readonly Random random = new(seed);

    public string Mutate(string text)
    {
        var builder = new StringBuilder(text);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = builder.Length == 0 ? 0 : random.Next(builder.Length);
            // One to eight characters, cut to what is left after at; 0 for an empty builder, where
            // removing and repeating then change nothing.
            int length = Math.Min(builder.Length - at, 1 + random.Next(8));
            switch (random.Next(6))
            {
                case 0:
                    if (builder.Length > 0) builder[at] = RandomCharacter();
                    break;
                case 1:
                    builder.Remove(at, length);
                    break;
                case 2:
                    builder.Insert(at, builder.ToString(at, length));
                    break;
                case 3:
                    builder.Insert(at, RandomCharacter());
                    break;
                case 4:
                    builder.Length = at;
                    break;
                default:
                    // Flips one of the character's 16 bits.
                    if (builder.Length > 0) builder[at] = (char)(builder[at] ^ (1 << random.Next(16)));
                    break;
            }
        }
        return builder.ToString();
    }

    private char RandomCharacter() =>
        random.Next(4) == 0 ? (char)random.Next(0x10000) : JsonCharacters[random.Next(JsonCharacters.Length)];
}
