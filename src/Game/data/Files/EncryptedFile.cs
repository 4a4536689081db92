using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>The progress files, directly inside the persistent data folder, under the progress key.</summary>
public static class EncryptedFile
{
    /// <summary>The progress files' cipher key, a build setting.</summary>
    public static string KEY => GameSettings.Current.ProgressKey;

    public const string DEEP_PATH = "";

    public static string GetPath(string fileName) => Path.Combine(Engine.DataFolder.Path, DEEP_PATH, fileName);

    public static bool FileExists(string fileName) => File.Exists(GetPath(fileName));

    /// <summary>"" when the file does not exist; throws when it cannot be decrypted.</summary>
    public static string ReadFile(string fileName)
    {
        var text = Engine.DataFolder.ReadAllText(GetPath(fileName));
        return text == null ? "" : DES.DecryptFromBase64(text.Trim(), KEY);
    }

    /// <summary>Replaces the whole file atomically; false (logged) when it could not be written.</summary>
    public static bool WriteFile(string fileName, string content) => CipherFile.Write(GetPath(fileName), KEY, content);
}
