using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>Turns a level's running number into the resource path of its room template.</summary>
public interface ILevelPathParser
{
    string GetPrefabName(int leveId);
}

public sealed class NormalModeLevelPathParser : ILevelPathParser
{
    public const string PATH = "Levels/Level";
    public string GetPrefabName(int leveId) => PATH + leveId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class HostagesModeLevelPathParser : ILevelPathParser
{
    public const string PATH = "LevelsHostages/LevelHos";
    public string GetPrefabName(int leveId) => PATH + leveId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class GrenadesModeLevelPathParser : ILevelPathParser
{
    public const string PATH = "LevelsGrenades/LevelGrenade";
    public string GetPrefabName(int leveId) => PATH + leveId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class KillingSpreeModeLevelPathParser : ILevelPathParser
{
    public const string PATH = "LevelsKillingSpree/LevelKillingSpree";
    public string GetPrefabName(int leveId) => PATH + leveId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
