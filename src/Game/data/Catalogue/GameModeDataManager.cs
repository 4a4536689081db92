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

    /// <summary>Reads every mode's catalogues, in mode order. Called once, on creation.</summary>
    public void LoadGameModesData()
    {
        foreach (var entry in GameModes.All)
            gameModesData.Add(Load(entry));
    }

    /// <summary>A mode's catalogue; a timed mode's levels carry their spawn sequence.</summary>
    public static GameModeData Load(ModeEntry entry) => entry.Play == ModePlay.Spree
        ? new KillingSpreeGameModeData(entry.Mode, entry.LevelsCatalogue, entry.WorldsCatalogue)
        : new GameModeData(entry.Mode, entry.LevelsCatalogue, entry.WorldsCatalogue);

    /// <summary>The catalogue of a mode, or null (for <see cref="GameMode.Non"/>).</summary>
    public GameModeData? GetGameModeData(GameMode mode)
    {
        foreach (var data in gameModesData)
            if (data.GameMode == mode) return data;
        return null;
    }
}
