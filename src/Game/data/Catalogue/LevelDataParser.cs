/*
 * Turns each numbered section of a levels resource into a LevelData by handing a key check and a
 * builder to NumberedSections.Read, which counts from 1 and passes that count on as the absolute
 * level id.
 */
using RicochetRooms.Core;
namespace RicochetRooms.Data;

/// <summary>Levels resource of the Standard, Hostage and Grenade modes: sections "Level_N".</summary>
public static class LevelDataParser
{
    public const string LEVEL_SECTION_PREFIX = "Level_";
    public const string WORLD_ID = "worldId";
    public const string LEVEL_ID = "levelId";
    public const string GOLD_BULLETS = "goldBullets";

    static readonly string[] RequiredKeys = { WORLD_ID, LEVEL_ID, GOLD_BULLETS };

    internal const string CorruptedMessage = " has corrupted keys, STOPPING";

    public static List<LevelData> ParseLevelData(string levelDataFilePath) =>
        NumberedSections.Read(levelDataFilePath, LEVEL_SECTION_PREFIX, IsSectionCorrect, ParseLevelSection, CorruptedMessage);

    /// <summary>
    /// Tests presence only: a key whose text is no integer still passes, and ParseLevelSection then
    /// stores -1 for an id or 0 for the gold bullets.
    /// </summary>
    public static bool IsSectionCorrect(IniParser parser, string section) =>
        NumberedSections.HasKeys(parser, section, RequiredKeys);

    public static LevelData ParseLevelSection(IniParser parser, string section, int absoluteId) =>
        new(absoluteId,
            parser.GetValue(section, WORLD_ID, -1),
            parser.GetValue(section, LEVEL_ID, -1),
            parser.GetValue(section, GOLD_BULLETS, 0));
}
