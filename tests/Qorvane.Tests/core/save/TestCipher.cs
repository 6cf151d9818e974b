using System.Security.Cryptography;
using System.Text;
using Orvik;

namespace Qorvane.Tests.Save;

/// <summary>
/// The save file's cipher written out independently of the game: PBKDF2-HMAC-SHA1 (10000 iterations) over the
/// build's texts, AES-256-CBC with PKCS7. Tests make and read save files with it.
/// </summary>
internal static class TestCipher
{
    private static readonly BuildSettings Defaults = BuildSettings.Load(Shipped(), null, _ => null);

    public static readonly byte[] Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Defaults.SaveKeyText), Encoding.UTF8.GetBytes(Defaults.SaveSaltText), 10000, HashAlgorithmName.SHA1, 32);

    public static readonly byte[] Iv = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Defaults.SaveIvText), Encoding.UTF8.GetBytes(Defaults.SaveSaltText), 10000, HashAlgorithmName.SHA1, 16);

    public static byte[] Encrypt(string json)
    {
        using Aes aes = Aes.Create();
        aes.Key = Key;
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(json), Iv, PaddingMode.PKCS7);
    }

    /// <summary>The raw plain bytes of a save file (no BOM handling: the test sees exactly what was written).</summary>
    public static byte[] DecryptBytes(byte[] file)
    {
        using Aes aes = Aes.Create();
        aes.Key = Key;
        return aes.DecryptCbc(file, Iv, PaddingMode.PKCS7);
    }

    public static string Decrypt(byte[] file) => new UTF8Encoding(false, true).GetString(DecryptBytes(file));

    private static string? Shipped()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", BuildSettings.FileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
