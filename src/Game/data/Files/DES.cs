using System.Security.Cryptography;
using System.Text;

namespace RicochetRooms.Data;

/// <summary>
/// The save files' cipher: DES-CBC with PKCS#7 padding, the 8 ASCII bytes of the key serving as
/// both key and initialisation vector, wrapped in Base64. Kept for compatibility with existing
/// saves, not for secrecy.
/// </summary>
public static class DES
{
    public static string EncryptToBase64(string message, string key) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(message), KeyBytes(key)));

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and
    /// <see cref="CryptographicException"/> for ciphertext that does not decrypt with this key.</summary>
    public static string DecryptFromBase64(string base64, string key) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(base64), KeyBytes(key)));

    public static byte[] Encrypt(byte[] messageBytes, byte[] passwordBytes)
    {
        using var des = Create(passwordBytes);
        using var encryptor = des.CreateEncryptor();
        return encryptor.TransformFinalBlock(messageBytes, 0, messageBytes.Length);
    }

    public static byte[] Decrypt(byte[] encryptedMessageBytes, byte[] passwordBytes)
    {
        using var des = Create(passwordBytes);
        using var decryptor = des.CreateDecryptor();
        return decryptor.TransformFinalBlock(encryptedMessageBytes, 0, encryptedMessageBytes.Length);
    }

    static System.Security.Cryptography.DES Create(byte[] passwordBytes)
    {
        var des = System.Security.Cryptography.DES.Create();
        des.Mode = CipherMode.CBC;
        des.Padding = PaddingMode.PKCS7;
        des.Key = passwordBytes;
        des.IV = passwordBytes;
        return des;
    }

    internal static byte[] KeyBytes(string key) => Encoding.ASCII.GetBytes(key);
}
