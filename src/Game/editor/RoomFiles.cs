using System.Globalization;
using Engine;

namespace RicochetRooms.Editor;

/// <summary>The player's rooms: level files in the data folder's "levels" folder.</summary>
public static class RoomFiles
{
    public const string FolderName = "levels";
    /// <summary>A level file is read whole; anything this big is not a room.</summary>
    const long MaxFileBytes = 256 * 1024;

    public static string Folder => Path.Combine(DataFolder.Path, FolderName);

    /// <summary>Saved rooms, newest first.</summary>
    public static List<string> List()
    {
        try
        {
            if (!Directory.Exists(Folder)) return new List<string>();
            return Directory.GetFiles(Folder, "*.json").OrderByDescending(File.GetLastWriteTimeUtc).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot list {Folder}: {e.Message}");
            return new List<string>();
        }
    }

    /// <summary>Writes the room atomically; a new room gets the next free "room-N.json". Null (logged) when it cannot be written.</summary>
    public static string? Save(RoomDocument room, string? path = null)
    {
        path ??= NextFreePath();
        var name = Path.GetFileNameWithoutExtension(path);
        return DataFolder.WriteAllText(path, room.ToJson(name)) ? path : null;
    }

    static string NextFreePath()
    {
        for (int n = 1; ; n++)
        {
            var p = Path.Combine(Folder, "room-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
            if (!File.Exists(p)) return p;
        }
    }

    /// <summary>Reads a level file; a <see cref="RoomFileException"/> says what is wrong (missing, too big, malformed).</summary>
    public static RoomDocument Load(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw RoomFileException.Of("Missing");
            if (info.Length > MaxFileBytes) throw RoomFileException.Of("TooBig");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw RoomFileException.Of("Unreadable", e.Message);
        }
        return RoomDocument.Parse(text);
    }

    /// <summary>Reads and registers a file for play; the message says why it cannot be played.</summary>
    public static CustomLevelData? Open(string path, CustomRoomOrigin origin, out string message)
    {
        try
        {
            var room = Load(path);
            var level = CustomLevels.Register(room, origin, path);
            if (!level.Template.IsLoaded) throw RoomFileException.Of("NotBuilt");
            message = "";
            return level;
        }
        catch (RoomFileException e)
        {
            message = LevelEditor.Format("MyRooms_CannotPlayFile", Path.GetFileName(path), e.Message);
            Log.Error("Level file " + path + ": " + e.Message);
            return null;
        }
    }
}
