using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Data;

/// <summary>Application-wide holder of every playable mode's progress.</summary>
public class GameProgress : Singleton<GameProgress>
{
    public readonly Dictionary<GameMode, GameModeProgress> gameModesProgress = new();

    protected override void OnCreate() => InitializeProgress();

    /// <summary>Loads (or creates and saves) the progress of each playable mode, in mode order. Called once, on creation.</summary>
    public void InitializeProgress()
    {
        gameModesProgress.Clear();
        foreach (var mode in PlayableModes)
            gameModesProgress[mode] = GameModeProgress.Build(mode);
    }

    public static readonly GameMode[] PlayableModes = GameModes.All.Select(e => e.Mode).ToArray();

    /// <summary>The progress of a playable mode; throws (after one log line) for <see cref="GameMode.Non"/>.</summary>
    public GameModeProgress GetProgress(GameMode mode)
    {
        if (gameModesProgress.TryGetValue(mode, out var progress)) return progress;
        Log.Error("GAME MODE PROGRESS NO INITIALIZED: " + mode);
        throw new KeyNotFoundException("GAME MODE PROGRESS NO INITIALIZED: " + mode);
    }

    public void SetProgress(GameMode mode, int level, int score) => GetProgress(mode).CompleteLvl(level, score);
}
