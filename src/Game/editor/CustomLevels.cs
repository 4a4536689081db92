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
    public override bool IsCustom => true;
}

/// <summary>
/// Custom rooms, registered by level number (<see cref="RegisteredLevels"/>) so that everything
/// that plays a level by mode and number plays them too.
/// </summary>
public static class CustomLevels
{
    public const int FirstId = RegisteredLevels.FirstId;

    /// <summary>Builds the room's template and gives it a level number of its own.</summary>
    public static CustomLevelData Register(RoomDocument room, CustomRoomOrigin origin, string? file = null)
    {
        var copy = room.Clone();
        return RegisteredLevels.Add(copy.Mode, id => new CustomLevelData
        {
            absoluteLevelId = id, worldId = copy.World, levelId = 0,
            goldBulletCount = copy.IsSpree ? 0 : copy.GoldBullets,
            levelTime = copy.Spree.Seconds, bulletsOnStart = copy.Spree.Bullets, enemiesToKill = copy.Spree.Quota, spawnSequence = copy.Spree.Targets,
            Room = copy, Template = Templates.FromText("CustomRoom" + id, copy.ToJson("CustomRoom")), Origin = origin, FilePath = file,
        });
    }

    public static CustomLevelData? Find(GameMode mode, int id) => RegisteredLevels.Find(mode, id) as CustomLevelData;

    public static bool IsCustom(LevelData? level) => level is CustomLevelData;

    /// <summary>The custom room being played in this game, or null.</summary>
    public static CustomLevelData? Current => Globals.Exists ? Globals.Instance!.gameData.LevelData as CustomLevelData : null;

    /// <summary>The scene a room of the mode plays in.</summary>
    public static string SceneFor(GameMode mode) => GameModes.Of(mode)?.Scene ?? GameModes.ClassicRoom;

    /// <summary>Starts the room scene on the room.</summary>
    public static void Play(CustomLevelData level)
    {
        GameplayeHelper.InitializeGameData(level.Mode, level);
        Ads.PavoBannerAdMgr.Instance?.ShowBanner();
        LoadingCanvasController.LoadScene(SceneFor(level.Mode));
    }
}
