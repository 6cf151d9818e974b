namespace Orvik;

/// <summary>
/// The cipher behind the save file: PBKDF2 key derivation and AES-256-CBC with PKCS7 padding.
/// Each call creates and releases its own cipher objects.
/// </summary>
public interface ISaveCrypto
{
    /// <summary>PBKDF2 with HMAC-SHA1 over the UTF-8 bytes of <paramref name="password"/> and <paramref name="salt"/>.</summary>
    byte[] DeriveBytes(string password, string salt, int iterations, int length);

    byte[] Encrypt(ReadOnlySpan<byte> plain, byte[] key, byte[] iv);

    /// <summary>Decrypts; a wrong key, a torn file or bad padding raises <see cref="System.Security.Cryptography.CryptographicException"/>.</summary>
    byte[] Decrypt(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv);
}
