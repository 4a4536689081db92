using Engine;
using RicochetRooms.Data;
using RicochetRooms.Props;

namespace RicochetRooms.Room;

/// <summary>
/// The card that introduces a level object (portals, trampolines, energy walls, lasers, TNT, metal
/// boxes, chests, ropes, balloons, glass, buttons, platforms) the first time a room has one. One
/// card per room, in that order; the player data remembers each.
/// </summary>
public static class ObjectTip
{
    public const string TemplateFolder = "Prefabs/UI/Panels/Tutorial";

    static readonly (string name, Func<bool> present)[] Objects =
    {
        ("Portal", () => SceneObject.FindObjectOfType<Portal>() != null),
        ("Trampoline", () => SceneObject.FindObjectOfType<TrampolineBehaviour>() != null),
        ("Field", () => SceneObject.FindObjectOfType<GravityFieldBehaviour>() != null),
        ("Laser", () => SceneObject.FindObjectOfType<LaserBehaviour>() != null),
        ("TNT", () => SceneObject.FindObjectOfType<ExplosionBox>() != null),
        ("MetalBox", () => SceneObject.FindObjectOfType<DestructibleWall>() != null),
        ("Chest", () => SceneObject.FindObjectOfType<DestructibleBox>() != null),
        ("Rope", () => SceneObject.FindObjectOfType<Rope>() != null),
        ("Balloon", () => SceneObject.FindObjectOfType<BalloonBehaviour>() != null),
        ("Glass", () => SceneObject.FindObjectOfType<BulletproofGlassBehaviour>() != null),
        ("Button", () => SceneObject.FindObjectOfType<ButtonBehaviour>() != null),
        ("Platform", () => SceneObject.FindObjectOfType<PlatformBehaviour>() != null),
    };

    /// <summary>Every object that has a card, in the order they are offered.</summary>
    public static IEnumerable<string> Names => Objects.Select(o => o.name);

    /// <summary>Puts up the card of the first object in the room the player has not met; true when it did.</summary>
    public static bool ShowIfFirst()
    {
        var prefs = UserPreferences.Instance;
        if (prefs == null) return false;
        var seen = prefs.playerData.objectTipsSeen;
        foreach (var (name, present) in Objects)
        {
            if (seen.Contains(name) || !present()) continue;
            if (Templates.Instantiate(TemplateFolder + name) == null) return false;
            seen.Add(name);
            prefs.Save();
            return true;
        }
        return false;
    }
}
