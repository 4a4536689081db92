using Engine;
using RicochetRooms.Actors;

namespace RicochetRooms.Room;

/// <summary>
/// The spawn points of the Killing Spree room and the random pick among the free ones. The pick
/// draws from a source seeded by the room, so one seed always gives the same spawns.
/// </summary>
public sealed class TargetSpawnsManager : Component
{
    public List<TargetSpawn> spawns = new();
    public EnemiesSkinsSetter? skinsSetter;
    [NotCloned] Random _random = new(0);
    [NotCloned] int _worldId = 1;

    public void UseSeed(int seed) => _random = new Random(seed);

    public int WorldId { get => _worldId; set => _worldId = value; }

    public void FindTargetSpawns()
    {
        spawns.Clear();
        spawns.AddRange(SceneObject.FindObjectsOfType<TargetSpawn>());
    }

    public TargetSpawn? GetRandomEnemySpawn() => Pick(s => s.spawnEnemy);

    public TargetSpawn? GetRandomHostageSpawn() => Pick(s => s.spawnHostage);

    public void ResetUsedAsPreviousMark()
    {
        foreach (var s in spawns) s.UsedAsPrevious = false;
    }

    /// <summary>
    /// A free point of the kind, never the last one picked while another is free; null when every
    /// point of the kind is taken (the room tries again a little later).
    /// </summary>
    TargetSpawn? Pick(Func<TargetSpawn, bool> kind)
    {
        var candidates = spawns.Where(s => kind(s) && s.IsAvailable && !s.UsedAsPrevious).ToList();
        // Only the previous point is free: it serves again rather than the sequence stalling.
        if (candidates.Count == 0) candidates = spawns.Where(s => kind(s) && s.IsAvailable).ToList();
        if (candidates.Count == 0) return null;
        var chosen = candidates[_random.Next(candidates.Count)];
        ResetUsedAsPreviousMark();
        chosen.UsedAsPrevious = true;
        return chosen;
    }

    /// <summary>Dresses a target made after the room was built in its world's look.</summary>
    public static void DressForWorld(SceneObject target)
    {
        var manager = SceneObject.FindObjectOfType<TargetSpawnsManager>();
        var skin = target.GetComponent<EnemySkin>();
        if (manager?.skinsSetter == null || skin == null) return;
        manager.skinsSetter.SetEnemySkin(skin, manager._worldId);
    }
}
