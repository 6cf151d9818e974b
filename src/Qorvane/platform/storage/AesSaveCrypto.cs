/*
 * Derives keys from a password and encrypts or decrypts whole buffers in memory. The instance
 * holds no state, so callers can share it.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvik;

/// <summary>The save-file cipher on the runtime's own cryptography.</summary>
public sealed class AesSaveCrypto : ISaveCrypto
{
    public static readonly AesSaveCrypto Shared = new();

    public byte[] DeriveBytes(string password, string salt, int iterations, int length) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), iterations, HashAlgorithmName.SHA1, length);

    /// <summary>
    /// The result holds no IV, so Decrypt needs the same key and IV supplied again. Padding always
    /// adds 1 to 16 bytes: 16 plain bytes become 32.
    /// </summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain, byte[] key, byte[] iv)
    {
        using Aes aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    public byte[] Decrypt(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        using Aes aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }
}
