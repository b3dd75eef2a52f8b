using System.Security.Cryptography;
using System.Text;

namespace Emberfall.Platform;

/// <summary>
/// Encrypts one stored text with a password: AES-256-GCM under a key derived by PBKDF2 (SHA-256,
/// <see cref="Iterations"/> rounds) from the password and a random salt, as base64 of
/// <c>version(1) | salt(16) | nonce(12) | tag(16) | cipher text</c>.
/// </summary>
/// <remarks>
/// GCM authenticates, so a wrong password or a damaged value is detected instead of yielding garbage.
/// Deriving a key is deliberately slow, so a store draws one salt per session (every value carries it)
/// and derived keys are cached per password and salt: saving many values costs one derivation, and
/// loading costs one per distinct salt in the file. The random nonce per value keeps key and nonce pairs
/// unique.
/// </remarks>
internal static class ValueCipher
{
    internal const int Iterations = 100_000;
    private const byte Version = 1;
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int HeaderSize = 1 + SaltSize + NonceSize + TagSize;
    private const int MaxCachedKeys = 32;
    private static readonly Dictionary<(string Password, string Salt), byte[]> Keys = [];

    internal static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltSize);

    internal static string Encrypt(string clearText, string password, byte[] salt)
    {
        var plain = Encoding.UTF8.GetBytes(clearText);
        var blob = new byte[HeaderSize + plain.Length];
        blob[0] = Version;
        salt.CopyTo(blob, 1);
        var nonce = blob.AsSpan(1 + SaltSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(KeyFor(password, salt), TagSize);
        aes.Encrypt(nonce, plain, blob.AsSpan(HeaderSize), blob.AsSpan(1 + SaltSize + NonceSize, TagSize));
        return Convert.ToBase64String(blob);
    }

    /// <summary>The clear text, or null when the value is damaged or the password is wrong.</summary>
    internal static string? Decrypt(string stored, string password)
    {
        byte[] blob;
        try
        {
            blob = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            return null;
        }
        if (blob.Length < HeaderSize || blob[0] != Version)
            return null;
        var salt = blob.AsSpan(1, SaltSize).ToArray();
        var plain = new byte[blob.Length - HeaderSize];
        try
        {
            using var aes = new AesGcm(KeyFor(password, salt), TagSize);
            aes.Decrypt(blob.AsSpan(1 + SaltSize, NonceSize), blob.AsSpan(HeaderSize), blob.AsSpan(1 + SaltSize + NonceSize, TagSize), plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(plain);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static byte[] KeyFor(string password, byte[] salt)
    {
        var id = (password, Convert.ToBase64String(salt));
        if (Keys.TryGetValue(id, out var key))
            return key;
        if (Keys.Count >= MaxCachedKeys)
            Keys.Clear();
        key = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, 32);
        Keys[id] = key;
        return key;
    }
}
