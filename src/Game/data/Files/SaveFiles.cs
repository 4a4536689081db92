using System.Text.Json;
using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Start-up care of the save files: a game killed during a save leaves its temporary file
/// beside the real one. Run only while this game holds the data folder, before anything is read.
/// </summary>
public static class SaveFiles
{
    /// <summary>
    /// Removes every leftover temporary file. When the real file is whole the temporary one is
    /// only a save that never finished; when the real file is missing or broken and the temporary
    /// one is whole, the temporary one is the newest good save and takes its place (a broken real
    /// file is kept aside). One line for each file.
    /// </summary>
    public static void RemoveLeftovers()
    {
        foreach (var tmp in DataFolder.LeftoverTemporaryFiles())
        {
            var real = tmp[..^DataFolder.TemporarySuffix.Length];
            var name = Path.GetFileName(real);
            try
            {
                if (IsWhole(real) || !IsWhole(tmp))
                {
                    File.Delete(tmp);
                    Log.Info($"Removed {Path.GetFileName(tmp)}, left by an interrupted save ({name} is {(File.Exists(real) ? "whole" : "missing")})");
                    continue;
                }
                if (File.Exists(real))
                {
                    var aside = CipherFile.SetAside(real) ?? throw new IOException($"{name} cannot be moved aside");
                    Log.Warning($"{name} was broken; kept it as {Path.GetFileName(aside)}");
                }
                File.Move(tmp, real);
                Log.Warning($"{name} restored from {Path.GetFileName(tmp)}, the last save before an interruption");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot clean up {Path.GetFileName(tmp)}: {e.Message}");
            }
        }
    }

    /// <summary>Whether a save file reads back: the cipher files decrypt to JSON, the others are JSON or text.</summary>
    static bool IsWhole(string path)
    {
        var text = DataFolder.ReadAllText(path);
        if (text == null) return false;
        var name = Path.GetFileName(path);
        if (name.EndsWith(DataFolder.TemporarySuffix, StringComparison.Ordinal)) name = name[..^DataFolder.TemporarySuffix.Length];
        string? key = name == UserPreferences.userPreferencesFile.TrimStart('/') ? Key(() => GameSettings.Current.UserPreferencesKey)
            : name.StartsWith(GameModeProgress.RAW_PROGRESS_FILE, StringComparison.Ordinal) && name.EndsWith(GameModeProgress.PROGRESS_FILE_EXTENSION, StringComparison.Ordinal)
                ? Key(() => GameSettings.Current.ProgressKey) : null;
        try
        {
            var json = key != null ? DES.DecryptFromBase64(text.Trim(), key) : text;
            if (name.EndsWith(".ini", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
                return text.Length > 0;
            using var _ = JsonDocument.Parse(json);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or JsonException or ArgumentException)
        {
            return false;
        }
    }

    static string? Key(Func<string> read)
    {
        try { return read(); }
        catch (InvalidOperationException) { return null; }
    }
}
