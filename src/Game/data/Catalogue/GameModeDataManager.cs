using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>
/// Application-wide store of every mode's level and world catalogue, read once at start-up and
/// unchanged afterwards. Lookups return the stored records themselves.
/// </summary>
public class GameModeDataManager : Singleton<GameModeDataManager>
{
    public readonly List<GameModeData> gameModesData = new();

    protected override void OnCreate() => LoadGameModesData();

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
