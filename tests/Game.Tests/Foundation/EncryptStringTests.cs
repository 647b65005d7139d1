/*
 * Checks EncryptString: its DES cipher for short texts and its forgiving number parsers. The
 * cipher is tested by round trip, by Base64 length, by a fixed known answer and against
 * ReferenceCipher, which computes the same result straight from the platform's DES. UseKey
 * replaces a key held in static state, so SimpleEncrypt and SimpleDecrypt work under whichever key
 * was set last in the test. Bad input to decryption or parsing has to come back as an empty string
 * or 0, not as an exception.
 */
using System.Security.Cryptography;
using System.Text;

namespace Fernwickdale.Game.Tests.Foundation;

public class EncryptStringTests : GameTest
{
    /// <summary>
    /// Sixteen hex digits make the eight bytes a DES key needs, and ReferenceCipher uses the same
    /// eight as the IV.
    /// </summary>
    static readonly byte[] TestKey = Convert.FromHexString("0123456789abcdef");

    /// <summary>DES-CBC with PKCS#7 over UTF-16LE, key = IV, Base64: computed here without the game's code.</summary>
    static string ReferenceCipher(string text, byte[] key)
    {
        using var des = DES.Create();
        des.Key = key;
        // UTF-16LE takes two bytes a character, so "500" is 6 bytes, is padded to one block of 8
        // and becomes 12 Base64 characters.
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(text), key, PaddingMode.PKCS7));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("500")]
    [InlineData("9223372036854775807")]
    public void Decrypting_an_encryption_gives_the_text_back(string text)
    {
        var cipher = EncryptString.SimpleEncrypt(text);
        Assert.NotEqual(text, cipher);
        Assert.Equal(text, EncryptString.SimpleDecrypt(cipher));
        Assert.Equal(cipher, EncryptString.SimpleEncrypt(text)); // fixed key and IV
    }

    /// <summary>
    /// PKCS#7 adds at least one byte, so a text that fills its block gains a whole block more. Four
    /// digits are 8 bytes, padded to 16, which is 24 characters; 8 digits are 16 bytes, padded to
    /// 24, which is 32; 19 digits are 38 bytes, padded to 40, which is 56.
    /// </summary>
    [Theory]
    [InlineData("5", 12)]
    [InlineData("500", 12)]
    [InlineData("1000", 24)]
    [InlineData("1234567", 24)]
    [InlineData("12345678", 32)]
    [InlineData("12345678901", 32)]
    [InlineData("123456789012", 44)]
    [InlineData("123456789012345", 44)]
    [InlineData("9223372036854775807", 56)]
    public void Cipher_length_follows_the_digit_count(string digits, int length)
    {
        Assert.Equal(length, EncryptString.SimpleEncrypt(digits).Length);
    }

    [Theory]
    [InlineData("500")]
    [InlineData("0")]
    [InlineData("9223372036854775807")]
    [InlineData("Hello, wallet")]
    public void Cipher_matches_an_independent_des_cbc(string text)
    {
        EncryptString.UseKey(TestKey);
        Assert.Equal(ReferenceCipher(text, TestKey), EncryptString.SimpleEncrypt(text));
        EncryptString.UseKey(EncryptString.DefaultKey);
        Assert.Equal(ReferenceCipher(text, EncryptString.DefaultKey), EncryptString.SimpleEncrypt(text));
    }

    [Fact]
    public void Known_answer_with_the_test_key()
    {
        // openssl enc -des-cbc -K 0123456789abcdef -iv 0123456789abcdef over "5\0 0\0 0\0"
        EncryptString.UseKey(TestKey);
        Assert.Equal("uCXVAhpratc=", EncryptString.SimpleEncrypt("500"));
        Assert.Equal("500", EncryptString.SimpleDecrypt("uCXVAhpratc="));
    }

    [Fact]
    public void Writing_into_the_default_key_or_the_key_copy_changes_nothing()
    {
        var before = EncryptString.SimpleEncrypt("500");
        // Flips the bits of one byte in each returned array; the cipher text below would change if
        // either array were the one in use.
        EncryptString.DefaultKey[0] ^= 0xFF;
        EncryptString.Key[1] ^= 0xFF;
        Assert.Equal(before, EncryptString.SimpleEncrypt("500"));
        // Loads the default key again, so a default altered through its returned array would show
        // up here.
        EncryptString.UseKey(EncryptString.DefaultKey);
        Assert.Equal(before, EncryptString.SimpleEncrypt("500"));
        Assert.Equal("500", EncryptString.SimpleDecrypt(before));
    }

    [Fact]
    public void The_builds_key_is_usable_for_des()
    {
        Assert.Equal(8, EncryptString.DefaultKey.Length);
        // The length is checked first because IsWeakKey throws on a key of the wrong size.
        Assert.False(DES.IsWeakKey(EncryptString.DefaultKey));
        Assert.False(DES.IsSemiWeakKey(EncryptString.DefaultKey));
    }

    [Fact]
    public void Text_written_under_one_key_does_not_read_under_another()
    {
        var cipher = EncryptString.SimpleEncrypt("500");
        EncryptString.UseKey(TestKey);
        // Only inequality is asserted: the wrong key normally breaks the padding and gives an
        // empty string, but it may by chance give unreadable text.
        Assert.NotEqual("500", EncryptString.SimpleDecrypt(cipher));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1234")]          // valid Base64 of three bytes: not a whole block
    [InlineData("@@@@")]          // outside the Base64 alphabet
    [InlineData("uCXVAhprat")]    // Base64 without its padding
    [InlineData("uCXVAhpratc")]
    [InlineData("AAAAAAAAAAA=")]  // a whole block that does not end in valid padding
    public void Decrypting_what_is_not_a_cipher_text_gives_empty(string? text)
    {
        Assert.Equal("", EncryptString.SimpleDecrypt(text));
    }

    [Fact]
    public void A_failed_encryption_returns_its_input_and_logs_it()
    {
        EncryptString.UseKey(new byte[8]); // a weak key: DES refuses it
        // The input comes back unchanged, so a caller can recognise the failure by comparing the
        // result with what it passed in.
        Assert.Equal("500", EncryptString.SimpleEncrypt("500"));
        Assert.Contains(InfoLines, static e => e.StartsWith("Wallet encryption failed", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Surrounding white space and a sign are accepted; a decimal point, a thousands separator, an
    /// inner space or overflow gives 0. The last row is one above long.MaxValue. A result of 0
    /// therefore does not tell a real zero from unreadable text.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData(" 42 ", 42L)]
    [InlineData("\t-7\n", -7L)]
    [InlineData("+8", 8L)]
    [InlineData("4.2", 0L)]
    [InlineData("42a", 0L)]
    [InlineData("1,000", 0L)]
    [InlineData("4 2", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("9223372036854775808", 0L)]
    public void ParseLong_cases(string? text, long expected)
    {
        Assert.Equal(expected, EncryptString.parseLong(text));
    }

    /// <summary>
    /// 3000000000 fits a long but not an int and has to give 0, not the wrapped value -1294967296.
    /// </summary>
    [Theory]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("3000000000", 0)]
    [InlineData(" 12 ", 12)]
    [InlineData("12.0", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void ParseInteger_cases(string? text, int expected)
    {
        Assert.Equal(expected, EncryptString.parseInteger(text));
    }
}
