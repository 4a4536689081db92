using System.Globalization;
using System.Security.Cryptography;
using System.Text;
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
    public static CipherFileState TryLoad<T>(string fullPath, string key, Func<string, T> parse, out T? value) =>
        TryLoad(fullPath, key, (json, _) => parse(json), out value);

    /// <summary>
    /// As <see cref="TryLoad{T}(string, string, Func{string, T}, out T)"/>, but the parser may
    /// repair what it reads: each line it adds to the list names one field it defaulted, clamped or
    /// dropped. Those lines are logged, and a copy of the original is kept aside (the file itself
    /// stays until the next save replaces it).
    /// </summary>
    public static CipherFileState TryLoad<T>(string fullPath, string key, Func<string, List<string>, T> parse, out T? value)
    {
        value = default;
        var text = DataFolder.ReadAllText(fullPath);
        if (text == null) return CipherFileState.Missing;
        var name = Path.GetFileName(fullPath);
        string reason;
        try
        {
            var bytes = Convert.FromBase64String(text.Trim());
            try
            {
                var json = Encoding.UTF8.GetString(DES.Decrypt(bytes, DES.KeyBytes(key)));
                var repairs = new List<string>();
                try
                {
                    value = parse(json, repairs);
                    if (repairs.Count > 0)
                    {
                        foreach (var line in repairs) Log.Warning($"{name}: {line}");
                        var copy = CopyAside(fullPath);
                        Log.Warning(copy != null
                            ? $"{name}: kept the original as {Path.GetFileName(copy)}; the other fields were kept"
                            : $"{name}: the original could not be copied aside; the other fields were kept");
                    }
                    return CipherFileState.Loaded;
                }
                catch (Exception e) when (IsDecodeFailure(e)) { reason = "not a valid record: " + e.Message; }
            }
            catch (CryptographicException) { reason = "does not decrypt"; }
        }
        catch (FormatException) { reason = "not Base64"; }

        value = default;
        var backup = SetAside(fullPath);
        Log.Error(backup != null
            ? $"{name} could not be read ({reason}); kept it as {Path.GetFileName(backup)} and started from defaults"
            : $"{name} could not be read ({reason}) nor moved aside; started from defaults");
        return CipherFileState.Unreadable;
    }

    static bool IsDecodeFailure(Exception e) =>
        e is FormatException or JsonException or InvalidOperationException or ArgumentException or OverflowException;

    static string BackupName(string fullPath)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = fullPath + BackupInfix + stamp;
        for (int n = 2; File.Exists(backup); n++) backup = fullPath + BackupInfix + stamp + "-" + n;
        return backup;
    }

    static string? CopyAside(string fullPath) => Aside(fullPath, File.Copy);

    /// <summary>Renames the file to a backup name that no earlier backup uses; null when that fails.</summary>
    public static string? SetAside(string fullPath) => Aside(fullPath, static (from, to) => File.Move(from, to));

    static string? Aside(string fullPath, Action<string, string> moveOrCopy)
    {
        var backup = BackupName(fullPath);
        try
        {
            moveOrCopy(fullPath, backup);
            return backup;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
