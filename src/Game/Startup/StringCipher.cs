using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace RoboShift.Game.Startup;

/// <summary>
/// The cipher of the shipped text files: Base64 of a 32-byte salt, a 32-byte initialisation
/// vector and the cipher text; the key is PBKDF2 (HMAC-SHA1, 1000 rounds, 32 bytes) of the pass
/// phrase, the cipher Rijndael with a 256-bit block (wider than AES's) in CBC mode with PKCS#7
/// padding. The game only deciphers; the maker's tool enciphers. Deciphering uses the cipher
/// library alone: the platform's key derivation would load the system's crypto library, which
/// would stay resident for the whole run for one derivation at start.
/// </summary>
public static class StringCipher
{
    public const int SaltBytes = 32;
    public const int VectorBytes = 32;
    private const int KeyBytes = 32;
    private const int Iterations = 1000;

    /// <summary>Enciphers with a fresh random salt and vector.</summary>
    public static string Encrypt(string plainText, string passPhrase) =>
        Encrypt(plainText, passPhrase, RandomNumberGenerator.GetBytes(SaltBytes), RandomNumberGenerator.GetBytes(VectorBytes));

    public static string Encrypt(string plainText, string passPhrase, byte[] salt, byte[] vector)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        ArgumentNullException.ThrowIfNull(salt);
        ArgumentNullException.ThrowIfNull(vector);
        if (salt.Length != SaltBytes || vector.Length != VectorBytes) throw new ArgumentException($"The salt and the vector take {SaltBytes} bytes each.");
        var cipherText = Run(true, passPhrase, salt, vector, Encoding.UTF8.GetBytes(plainText));
        return Convert.ToBase64String([.. salt, .. vector, .. cipherText]);
    }

    /// <summary>The text that <paramref name="cipherText"/> holds; a <see cref="FormatException"/> when it is not one of ours or the pass phrase is wrong.</summary>
    public static string Decrypt(string cipherText, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] all;
        try
        {
            all = Convert.FromBase64String(cipherText.Trim());
        }
        catch (FormatException e)
        {
            throw new FormatException("The enciphered text is not Base64.", e);
        }
        var body = all.Length - SaltBytes - VectorBytes;
        if (body <= 0 || body % VectorBytes != 0) throw new FormatException("The enciphered text is too short or cut off.");
        try
        {
            var plain = Run(false, passPhrase, all[..SaltBytes], all[SaltBytes..(SaltBytes + VectorBytes)], all[(SaltBytes + VectorBytes)..]);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is CryptoException or ArgumentException)
        {
            throw new FormatException("The enciphered text does not open with this pass phrase.", e);
        }
    }

    private static byte[] Run(bool encrypt, string passPhrase, byte[] salt, byte[] vector, byte[] input)
    {
        ArgumentException.ThrowIfNullOrEmpty(passPhrase);
        var derivation = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        derivation.Init(Encoding.UTF8.GetBytes(passPhrase), salt, Iterations);
        var key = derivation.GenerateDerivedMacParameters(KeyBytes * 8);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(key, vector));
        return cipher.DoFinal(input);
    }
}
