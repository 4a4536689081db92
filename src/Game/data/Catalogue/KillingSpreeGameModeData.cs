using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>The Killing Spree catalogue: its levels are <see cref="LevelDataKillingSpreeMode"/> records.</summary>
public class KillingSpreeGameModeData : GameModeData
{
    public KillingSpreeGameModeData(GameMode mode, string levelsDataFile, string worldsDataFile)
        : base(mode, levelsDataFile, worldsDataFile) { }

    protected override List<LevelData> ParseLevels(string levelsDataFile) =>
        LevelDataParserKillingSpreeMode.ParseLevelData(levelsDataFile);
}
