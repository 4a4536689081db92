using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Editor;

/// <summary>Where a custom room goes when its play ends: back to the editor, or to the list of rooms.</summary>
public enum CustomRoomOrigin { Editor, MyRooms, File }

/// <summary>
/// A room that is not in the catalogue: made in the editor or read from a level file. It earns
/// nothing. A Killing Spree room carries its rules as a catalogue level of that mode does.
/// </summary>
public sealed class CustomLevelData : LevelDataKillingSpreeMode
{
    public required RoomDocument Room { get; init; }
    public required Template Template { get; init; }
    public CustomRoomOrigin Origin { get; init; }
    /// <summary>The file it was read from or saved to, when there is one.</summary>
    public string? FilePath { get; init; }
    public GameMode Mode => Room.Mode;
}

/// <summary>
/// Custom rooms by level number, from <see cref="FirstId"/> on, so that everything that plays a level
/// by mode and number (the room scene, the solver's fresh games on other threads) plays them too.
/// Shared by every game in the process like the templates are: a registered room never changes.
/// </summary>
public static class CustomLevels
{
    public const int FirstId = 100_000;
    static readonly object Gate = new();
    static readonly Dictionary<int, CustomLevelData> ById = new();
    static int _next = FirstId;

    /// <summary>Builds the room's template and gives it a level number of its own.</summary>
    public static CustomLevelData Register(RoomDocument room, CustomRoomOrigin origin, string? file = null)
    {
        var copy = room.Clone();
        int id;
        lock (Gate) id = _next++;
        var template = Templates.FromText("CustomRoom" + id, copy.ToJson("CustomRoom"));
        var level = new CustomLevelData
        {
            absoluteLevelId = id, worldId = copy.World, levelId = 0,
            goldBulletCount = copy.Mode == GameMode.KillingSpree ? 0 : copy.GoldBullets,
            levelTime = copy.Spree.Seconds, bulletsOnStart = copy.Spree.Bullets, enemiesToKill = copy.Spree.Quota, spawnSequence = copy.Spree.Targets,
            Room = copy, Template = template, Origin = origin, FilePath = file,
        };
        lock (Gate) ById[id] = level;
        return level;
    }

    public static CustomLevelData? Find(GameMode mode, int id)
    {
        if (id < FirstId) return null;
        lock (Gate) return ById.TryGetValue(id, out var l) && l.Mode == mode ? l : null;
    }

    public static bool IsCustom(LevelData? level) => level is CustomLevelData;

    /// <summary>The custom room being played in this game, or null.</summary>
    public static CustomLevelData? Current => Globals.Exists ? Globals.Instance!.gameData.LevelData as CustomLevelData : null;

    /// <summary>The scene a room of the mode plays in.</summary>
    public static string SceneFor(GameMode mode) => mode == GameMode.KillingSpree ? "KillingSpreeGameModeRoom" : "GameRoom";

    /// <summary>Starts the room scene on the room.</summary>
    public static void Play(CustomLevelData level)
    {
        GameplayeHelper.InitializeGameData(level.Mode, level);
        Ads.PavoBannerAdMgr.Instance?.ShowBanner();
        LoadingCanvasController.LoadScene(SceneFor(level.Mode));
    }
}
