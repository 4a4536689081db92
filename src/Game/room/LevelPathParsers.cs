using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Turns a level's running number into the resource path of its room template.</summary>
public interface ILevelPathParser
{
    string GetPrefabName(int leveId);
}

/// <summary>The rooms of one mode: its entry's template path followed by the running number.</summary>
public sealed class LevelPathParser(ModeEntry mode) : ILevelPathParser
{
    public string GetPrefabName(int leveId) => mode.RoomTemplate(leveId);
}
