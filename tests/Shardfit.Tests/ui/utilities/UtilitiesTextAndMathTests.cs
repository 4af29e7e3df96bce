/*
 * Tests the pure helpers for text, numbers, rotation, easing, hashing and the clock. They need no
 * host or scene; most cases sit at the edges of a range, where a small change in the code would
 * show first.
 */
using System.Numerics;
using korvel;

namespace Shardfit.Tests.ui.utilities;

public class UtilitiesTextAndMathTests
{
    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 stays 00:59. Minutes never roll over into
    /// hours: 1e9 s is 16666666 * 60 + 40.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(5f, "00:05")]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(6000f, "100:00")]
    [InlineData(1e9f, "16666666:40")]
    public void FormatTimer_gives_minutes_and_whole_seconds(float seconds, string expected) =>
        Assert.Equal(expected, Utilities.FormatTimer(seconds));

    /// <summary>
    /// The result is 1 when no larger common divisor is found, and also when an argument is zero or
    /// negative, as in (0, 5) and (-6, 12).
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(18, 12, 6)]
    [InlineData(7, 1, 1)]
    [InlineData(0, 5, 1)]
    [InlineData(8, 8, 8)]
    [InlineData(9, 28, 1)]
    [InlineData(-6, 12, 1)]
    public void GCD_finds_the_largest_divisor_above_one(int a, int b, int expected) =>
        Assert.Equal(expected, Utilities.GCD(a, b));

    /// <summary>
    /// '@' and '[' are the characters just before 'A' and just after 'Z', so they catch a range
    /// that is off by one.
    /// </summary>
    [Theory]
    [InlineData('A', 'a')]
    [InlineData('Z', 'z')]
    [InlineData('a', 'a')]
    [InlineData('[', '[')]
    [InlineData('@', '@')]
    [InlineData('Ä', 'Ä')]
    public void CharToLower_changes_ascii_capitals_only(char c, char expected) =>
        Assert.Equal(expected, Utilities.CharToLower(c));

    [Fact]
    public void Rotate_turns_counter_clockwise()
    {
        Vector2 r = Utilities.Rotate(new Vector2(1, 0), 90);
        Assert.Equal(0f, r.X, 5);
        Assert.Equal(1f, r.Y, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.125f, 0.875f)]
    [InlineData(1f, 1f, 1f)]
    public void Easing_is_cubic(float t, float easeIn, float easeOut)
    {
        // Ease-in is t cubed, 0.5³ = 0.125; ease-out mirrors it, 1 - (1 - 0.5)³ = 0.875.
        Assert.Equal(easeIn, Utilities.EaseIn(t), 6);
        Assert.Equal(easeOut, Utilities.EaseOut(t), 6);
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void CalculateMD5Hash_gives_lowercase_hex(string input, string expected) =>
        Assert.Equal(expected, Utilities.CalculateMD5Hash(input));

    [Fact]
    public void SystemTimeInMilliseconds_follows_the_utc_clock()
    {
        double expected = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(Utilities.SystemTimeInMilliseconds, expected - 1000, expected + 1000);
    }
}
