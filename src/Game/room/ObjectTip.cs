using Engine;
using RicochetRooms.Data;
using RicochetRooms.Props;

namespace RicochetRooms.Room;

/// <summary>
/// The card that introduces a level object (portals, trampolines, energy walls, lasers) the first
/// time a room has one. One card per room, in that order; the player data remembers each.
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
    };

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
