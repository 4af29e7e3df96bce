/*
 * Checks that Utilities.EncryptDecrypt undoes itself when called twice with one key, and that its
 * output has the length of its input.
 */
using korvel;

namespace Shardfit.Tests.framework.save;

public class ScrambleTests
{
    [Theory]
    [InlineData("""{"sound_manager":{"is_music_on":true}}""", 0x35C)]
    [InlineData("", 0x35C)]
    [InlineData("é😀\u0000", 0x7FF)]
    public void Scrambling_twice_restores_the_text_and_keeps_its_length(string text, int key)
    {
        string scrambled = Utilities.EncryptDecrypt(text, key);

        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, Utilities.EncryptDecrypt(scrambled, key));
        // Empty text has nothing to change, so it alone may come out equal to its input.
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
    }

    [Fact]
    public void Only_the_low_sixteen_bits_of_the_key_take_effect()
    {
        // The two keys differ only above bit 15, so equal results show that those bits are
        // ignored.
        Assert.Equal(Utilities.EncryptDecrypt("abc", 0x123), Utilities.EncryptDecrypt("abc", 0x70000123));
    }
}
