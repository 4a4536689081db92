using RicochetRooms.Core;
namespace RicochetRooms.Data;

/// <summary>Worlds resource of any mode: sections "World_N"; a world's id is its N.</summary>
public static class WorldDataParser
{
    public const string WORLD_SECTION_PREFIX = "World_";
    public const string WORLD_NAME = "worldName";
    public const string WORLD_COLOR = "worldColor";

    static readonly string[] RequiredKeys = { WORLD_NAME, WORLD_COLOR };

    // The world catalogue's log line has no blank before "has"; log readers match it as it is.
    const string CorruptedMessage = "has corrupted keys, STOPPING";

    public static List<WorldData> ParseWorldData(string worldsDataFile) =>
        NumberedSections.Read(worldsDataFile, WORLD_SECTION_PREFIX, IsWorldSectionCorrect, ParseWorldData, CorruptedMessage);

    public static bool IsWorldSectionCorrect(IniParser parser, string section) =>
        NumberedSections.HasKeys(parser, section, RequiredKeys);

    public static WorldData ParseWorldData(IniParser parser, string section, int worldId) =>
        new(worldId, parser.GetValue(section, WORLD_NAME, ""), parser.GetValue(section, WORLD_COLOR, ""));
}
