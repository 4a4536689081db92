namespace RicochetRooms.Data;

/// <summary>
/// The system languages the game tells apart. The numbers are the engine's system-language
/// values, which the language table names ("Strings_English") and the analytics rely on.
/// </summary>
public enum SystemLanguage
{
    English = 10,
    Polish = 27,
    /// <summary>A language the game has no table for.</summary>
    Unknown = 42,
}
