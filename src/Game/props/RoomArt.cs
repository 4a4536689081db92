using System.Globalization;
using RicochetRooms.Core;

namespace RicochetRooms.Props;

/// <summary>Level art comes in one look per world ("levels/w2/wall"); rooms name only the piece.</summary>
public static class RoomArt
{
    public const int WorldsWithArt = 8;

    /// <summary>The world of the level being played (1 when none is set), folded onto the worlds that have art.</summary>
    public static int CurrentWorld
    {
        get
        {
            var level = Globals.Exists ? Globals.Instance!.gameData.LevelData : null;
            int w = level?.worldId ?? 1;
            return w < 1 ? 1 : (w - 1) % WorldsWithArt + 1;
        }
    }

    public static string Sprite(string piece) => Sprite(piece, CurrentWorld);

    public static string Sprite(string piece, int world) =>
        "levels/w" + world.ToString(CultureInfo.InvariantCulture) + "/" + piece;
}
