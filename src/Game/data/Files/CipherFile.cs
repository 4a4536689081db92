using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine;

namespace RicochetRooms.Data;

public enum CipherFileState
{
    /// <summary>No file: callers start from defaults.</summary>
    Missing,
    Loaded,
    /// <summary>The file could not be decoded; it was moved aside and callers start from defaults.</summary>
    Unreadable,
}

/// <summary>
/// Encrypted save files (Base64 of DES-CBC ciphertext of JSON). Writes are atomic; a file that
/// cannot be decoded is never overwritten: it is renamed beside itself as a backup first.
/// </summary>
public static class CipherFile
{
    public const string BackupInfix = ".unreadable-";

    public static bool Write(string fullPath, string key, string content) =>
        DataFolder.WriteAllText(fullPath, DES.EncryptToBase64(content, key));

    /// <summary>
    /// Reads and parses a file. When it exists but cannot be decrypted or parsed, it is moved to a
    /// backup name, one line is logged, and <see cref="CipherFileState.Unreadable"/> is returned.
    /// </summary>
    public static CipherFileState TryLoad<T>(string fullPath, string key, Func<string, T> parse, out T? value)
    {
        value = default;
        var base64 = DataFolder.ReadAllText(fullPath);
        if (base64 == null) return CipherFileState.Missing;
        try
        {
            value = parse(DES.DecryptFromBase64(base64.Trim(), key));
            return CipherFileState.Loaded;
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            var backup = SetAside(fullPath);
            Log.Error(backup != null
                ? $"{Path.GetFileName(fullPath)} could not be read ({Reason(e)}); kept it as {Path.GetFileName(backup)} and started from defaults"
                : $"{Path.GetFileName(fullPath)} could not be read ({Reason(e)}) nor moved aside; started from defaults");
            return CipherFileState.Unreadable;
        }
    }

    static bool IsDecodeFailure(Exception e) =>
        e is FormatException or CryptographicException or JsonException or InvalidOperationException or ArgumentException;

    static string Reason(Exception e) => e switch
    {
        FormatException => "not Base64",
        CryptographicException => "does not decrypt",
        _ => "not a valid record",
    };

    /// <summary>Renames the file to a backup name that no earlier backup uses; null when that fails.</summary>
    static string? SetAside(string fullPath)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = fullPath + BackupInfix + stamp;
        for (int n = 2; File.Exists(backup); n++) backup = fullPath + BackupInfix + stamp + "-" + n;
        try
        {
            File.Move(fullPath, backup);
            return backup;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
