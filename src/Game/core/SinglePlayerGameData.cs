using System.Globalization;
using RicochetRooms.Data;

namespace RicochetRooms.Core;

/// <summary>The mode and level handed from the menus to the game room (and from one room to the next).</summary>
public readonly struct SinglePlayerGameData
{
    readonly GameMode mode;
    readonly LevelData? levelData;

    public SinglePlayerGameData(GameMode mode, LevelData? data)
    {
        this.mode = mode;
        levelData = data;
    }

    public GameMode Mode => mode;
    public LevelData? LevelData => levelData;

    public override string ToString() => $"{mode} level {levelData?.absoluteLevelId.ToString(CultureInfo.InvariantCulture) ?? "none"}";
}
