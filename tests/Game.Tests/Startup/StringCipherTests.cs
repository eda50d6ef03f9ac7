/*
 * Checks the text format of StringCipher: Base64 over a 32-byte salt, a 32-byte vector and the
 * enciphered blocks. One overload of Encrypt takes the salt and vector, which makes its result
 * repeatable and lets it be compared with a kept text; the other gives a different text on each
 * call. Decrypt needs just the text and the pass phrase, because salt and vector travel in the
 * text.
 */
using System.Security.Cryptography;
using System.Text;
using RoboShift.Game.Startup;

namespace RoboShift.Game.Tests.Startup;

public sealed class StringCipherTests
{
    private const string PassPhrase = "Garage2Robot7Key";
    private const string PlainText = "Transform, take off, wreck the traffic.";

    private static readonly byte[] s_salt = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];
    private static readonly byte[] s_vector = [.. Enumerable.Range(0, 32).Select(i => (byte)(0xA0 + i))];

    // Salt 00..1F, vector A0..BF, the pass phrase above, the text above.
    private const string Enciphered = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh+goaKjpKWmp6ipqqusra6vsLGys7S1tre4ubq7vL2+v8QRbzwemg0HQWq7bVlKOwPcAcel8QopHwTYGcG4CSxv625zsmPNdz5DTddnmwS4pCraxmvjvTCsOTmal8uvry4=";

    [Fact]
    public void A_fixed_salt_vector_and_pass_phrase_give_the_kept_text()
    {
        Assert.Equal(Enciphered, StringCipher.Encrypt(PlainText, PassPhrase, s_salt, s_vector));
        Assert.Equal(PlainText, StringCipher.Decrypt(Enciphered, PassPhrase));
    }

    [Fact]
    public void The_layout_is_salt_then_vector_then_whole_256_bit_blocks()
    {
        var bytes = Convert.FromBase64String(Enciphered);
        Assert.Equal(s_salt, bytes[..32]);
        Assert.Equal(s_vector, bytes[32..64]);
        // The 39-byte text is padded to 64 bytes with 32-byte blocks. With 16-byte blocks it would
        // be 48, leaving a remainder of 16 here.
        Assert.Equal(0, (bytes.Length - 64) % 32);
    }

    [Fact]
    public void The_128_bit_block_of_aes_cannot_read_it()
    {
        var bytes = Convert.FromBase64String(Enciphered);
        var key = Rfc2898DeriveBytes.Pbkdf2(PassPhrase, s_salt, 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        string? read = null;
        try
        {
            // AES takes a 16-byte vector, so half of the stored one is used. Bad padding throws
            // and leaves read null, while padding that happens to fit gives other text; both
            // outcomes satisfy the assertion.
            read = Encoding.UTF8.GetString(aes.DecryptCbc(bytes[64..], s_vector[..16], PaddingMode.PKCS7));
        }
        catch (CryptographicException)
        {
        }
        Assert.NotEqual(PlainText, read);
    }

    [Fact]
    public void A_fresh_salt_each_time_still_reads_back()
    {
        var first = StringCipher.Encrypt("é ünïcode ✓", PassPhrase);
        var second = StringCipher.Encrypt("é ünïcode ✓", PassPhrase);
        Assert.NotEqual(first, second);
        Assert.Equal("é ünïcode ✓", StringCipher.Decrypt(first, PassPhrase));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void A_text_that_is_not_ours_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => StringCipher.Decrypt(text, PassPhrase));
    }

    [Fact]
    public void A_wrong_pass_phrase_is_a_format_error()
    {
        // The phrase has 16 characters like the right one, so its length is not the cause. Callers
        // get the same exception type as for malformed text.
        Assert.Throws<FormatException>(() => StringCipher.Decrypt(Enciphered, "WrongPhrase12345"));
    }

    [Fact]
    public void The_shipped_pass_phrases_are_letters_and_digits_of_the_right_length()
    {
        Assert.Matches("^[A-Za-z0-9]{16}$", BuildSettings.PrivacyPassPhrase);
        Assert.Matches("^[A-Za-z0-9]{15}$", BuildSettings.PromotionPassPhrase);
    }
}
