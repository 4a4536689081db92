namespace RicochetRooms.Data;

/// <summary>The JSON shape of a progress file: {"LevelsCompleted":[…]}.</summary>
public class LvlStatusListSerializable
{
    public List<LevelProgress>? LevelsCompleted;

    LvlStatusListSerializable() { }

    public LvlStatusListSerializable(List<LevelProgress> levelsCompleted) => LevelsCompleted = levelsCompleted;
}
