/*
 * Builds timed levels through the same numbered-section reading as LevelDataParser, whose prefix,
 * id keys and log message it reuses. NumberedSections.Read calls the key check before the builder,
 * and the builder passes the spawn text to ParseSpawnSequence, which keeps the order of the
 * tokens.
 */
using RicochetRooms.Core;
namespace RicochetRooms.Data;

/// <summary>Levels resource of the Killing Spree mode: sections "Level_N" with time, bullets, quota and spawns.</summary>
public static class LevelDataParserKillingSpreeMode
{
    public const string LEVEL_SECTION_PREFIX = LevelDataParser.LEVEL_SECTION_PREFIX;
    public const string WORLD_ID = LevelDataParser.WORLD_ID;
    public const string LEVEL_ID = LevelDataParser.LEVEL_ID;
    public const string LEVEL_TIME = "levelTime";
    public const string BULLETS = "bullets";
    public const string ENEMIES_TO_KILL = "enemiesToKill";
    public const string SPAWN_SEQUENCE = "spawnSequence";

    public const string ENEMY_TOKEN = "E";
    public const string DOUBLE_ENEMY_TOKEN = "EE";
    public const string HOSTAGE_TOKEN = "H";
    public const char SEQUENCE_SEPARATOR = '|';

    // The kill quota is optional.
    static readonly string[] RequiredKeys = { WORLD_ID, LEVEL_ID, LEVEL_TIME, BULLETS, SPAWN_SEQUENCE };

    /// <summary>
    /// The type argument is explicit because the builder returns the derived type, while callers
    /// get a List&lt;LevelData&gt;, and List&lt;T&gt; is not covariant.
    /// </summary>
    public static List<LevelData> ParseLevelData(string levelDataFilePath) =>
        NumberedSections.Read<LevelData>(levelDataFilePath, LEVEL_SECTION_PREFIX, IsSectionCorrect, ParseLevelSection,
            LevelDataParser.CorruptedMessage);

    public static bool IsSectionCorrect(IniParser parser, string section) =>
        NumberedSections.HasKeys(parser, section, RequiredKeys);

    /// <summary>
    /// The time is read as a double, the parser's only fractional overload, then narrowed to float.
    /// A present but unparsable time gives 0, and unparsable bullets give -1.
    /// </summary>
    public static LevelDataKillingSpreeMode ParseLevelSection(IniParser parser, string section, int absoluteId) =>
        new(absoluteId,
            parser.GetValue(section, WORLD_ID, -1),
            parser.GetValue(section, LEVEL_ID, -1),
            (float)parser.GetValue(section, LEVEL_TIME, 0.0),
            parser.GetValue(section, BULLETS, -1),
            parser.GetValue(section, ENEMIES_TO_KILL, -1),
            ParseSpawnSequence(parser.GetValue(section, SPAWN_SEQUENCE, "")));

    /// <summary>Tokens between "|" taken exactly as written; unknown and empty tokens are skipped.</summary>
    public static List<KillingSpreeSpawnTargetType> ParseSpawnSequence(string spawnSequenceString)
    {
        // "E|EE||H" gives Enemy, DoubleEnemy, Hostage; "E | H" gives an empty list, since "E " and
        // " H" keep their blanks and match no case.
        var result = new List<KillingSpreeSpawnTargetType>();
        foreach (var token in spawnSequenceString.Split(SEQUENCE_SEPARATOR))
        {
            switch (token)
            {
                case ENEMY_TOKEN: result.Add(KillingSpreeSpawnTargetType.Enemy); break;
                case DOUBLE_ENEMY_TOKEN: result.Add(KillingSpreeSpawnTargetType.DoubleEnemy); break;
                case HOSTAGE_TOKEN: result.Add(KillingSpreeSpawnTargetType.Hostage); break;
            }
        }
        return result;
    }
}
