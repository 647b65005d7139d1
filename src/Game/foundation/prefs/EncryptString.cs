using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Fernwickdale.Foundation;

/// <summary>
/// Turns the wallet's balances into printable cipher text and back, and parses decimal numbers
/// without failing. DES in CBC mode with PKCS#7 padding over the UTF-16LE bytes of the text, the IV
/// equal to the key, Base64 outside. This keeps the saved balances from being plain numbers; it is
/// obfuscation, not protection: the key ships with the program.
/// </summary>
public static class EncryptString
{
    /// <summary>
    /// The build's key (also the IV), a fresh copy on every read, so no caller can change the key in
    /// use through it. Cipher text written under one key reads back only under the same key.
    /// </summary>
    public static byte[] DefaultKey => "Fw1ckd4l"u8.ToArray();

    static byte[] key = DefaultKey;
    static byte[] iv = key;

    static EncryptString() => GameStatics.OnReset(static () => UseKey(DefaultKey));

    /// <summary>The 8 key bytes in use (a copy).</summary>
    public static byte[] Key => (byte[])key.Clone();

    /// <summary>Sets another 8-byte key (and IV); for tests and other builds.</summary>
    internal static void UseKey(ReadOnlySpan<byte> newKey)
    {
        if (newKey.Length != 8) throw new ArgumentException("The wallet key is 8 bytes", nameof(newKey));
        var copy = newKey.ToArray();
        key = copy;
        iv = copy;
    }

    /// <summary>Base64 cipher text of <paramref name="text"/>; on any failure the input unchanged.</summary>
    public static string SimpleEncrypt(string text) => TryEncrypt(text, out var cipher) ? cipher : text;

    /// <summary>The cipher text, or false when encryption failed (the caller keeps what it had).</summary>
    internal static bool TryEncrypt(string? text, out string cipher)
    {
        cipher = "";
        if (text == null) return false;
        try
        {
            using var des = DES.Create();
            des.Key = key;
            var bytes = des.EncryptCbc(Encoding.Unicode.GetBytes(text), iv, PaddingMode.PKCS7);
            cipher = Convert.ToBase64String(bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Info($"Wallet encryption failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>The plain text of a cipher text made by <see cref="SimpleEncrypt"/>; "" on any failure.</summary>
    public static string SimpleDecrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            var bytes = Convert.FromBase64String(text);
            if (bytes.Length == 0 || bytes.Length % 8 != 0) return "";
            using var des = DES.Create();
            des.Key = key;
            return Encoding.Unicode.GetString(des.DecryptCbc(bytes, iv, PaddingMode.PKCS7));
        }
        catch (Exception)
        {
            return "";
        }
    }

    const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>The signed 32-bit decimal value of <paramref name="str"/>, 0 when it does not parse.</summary>
    public static int parseInteger(string? str) => int.TryParse(str, Decimal, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The signed 64-bit decimal value of <paramref name="str"/>, 0 when it does not parse.</summary>
    public static long parseLong(string? str) => TryParseLong(str, out var v) ? v : 0;

    /// <summary>Whether <paramref name="str"/> is a signed 64-bit decimal (the wallet tells a stored 0 from a damaged record).</summary>
    internal static bool TryParseLong(string? str, out long value) =>
        long.TryParse(str, Decimal, CultureInfo.InvariantCulture, out value);

    internal static bool TryParseInteger(string? str, out int value) =>
        int.TryParse(str, Decimal, CultureInfo.InvariantCulture, out value);
}
