using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Application-wide store of every mode's level and world catalogue, read once at start-up and
/// unchanged afterwards. Lookups return the stored records themselves.
/// </summary>
public class GameModeDataManager // TODO singleton
{
    public readonly List<GameModeData> gameModesData = new();

    // TODO singleton: Singleton<GameModeDataManager>.Instance takes over; this stand-in lets the
    // helpers and tests reach the store until the component base is wired.
    static GameModeDataManager? _instance;
    public static GameModeDataManager Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new GameModeDataManager();
                _instance.LoadGameModesData();
            }
            return _instance;
        }
    }

    /// <summary>Reads the four playable modes' catalogues, in mode order. Called once, on creation.</summary>
    public void LoadGameModesData()
    {
        gameModesData.Add(new GameModeData(GameMode.Standard, "LevelsData", "WorldsData"));
        gameModesData.Add(new GameModeData(GameMode.Hostage, "LevelsHostagesData", "WorldsHostagesData"));
        gameModesData.Add(new GameModeData(GameMode.Grenade, "LevelsGrenadesData", "WorldsGrenadesData"));
        gameModesData.Add(new KillingSpreeGameModeData(GameMode.KillingSpree, "LevelsKillingSpreeData", "WorldsKillingSpreeData"));
    }

    /// <summary>The catalogue of a mode, or null (for <see cref="GameMode.Non"/>).</summary>
    public GameModeData? GetGameModeData(GameMode mode)
    {
        foreach (var data in gameModesData)
            if (data.GameMode == mode) return data;
        return null;
    }
}
