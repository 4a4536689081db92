using Engine;
using Engine.UI;
using RicochetRooms.Actors;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Room;

/// <summary>
/// The card that explains gear the first time a room has some: a covered part stops a bullet, so
/// aim for the bare parts. Shown once per player; the player data remembers it. A blast kills
/// through gear, so a room of the Grenade mode has nothing to teach about it: the card waits for
/// the first room with bullets.
/// </summary>
public static class ArmourTip
{
    public const string TemplatePath = "Prefabs/UI/Panels/TutorialArmour";

    /// <summary>Whether any enemy of the room wears a helmet, armour or leg guards.</summary>
    public static bool RoomHasGear()
    {
        foreach (var piece in SceneObject.FindObjectsOfType<EnemyProtection>())
            if (piece.IsEnable && !piece.Destroyed) return true;
        return false;
    }

    /// <summary>Puts the card up when the room has gear and the player has not seen it; true when it did.</summary>
    public static bool ShowIfFirst(int worldId)
    {
        var prefs = UserPreferences.Instance;
        if (prefs == null || prefs.playerData.armourTipSeen || !RoomHasGear()) return false;
        // The card teaches that gear stops a bullet; a blast kills through it.
        if (Globals.Instance != null && GameModes.PlayOf(Globals.Instance.gameData.Mode) == ModePlay.Throws) return false;
        var card = Templates.Instantiate(TemplatePath);
        if (card == null) return false;
        // The picture shows this world's enemy in full gear.
        var picture = card.GetComponentFromNamedChild<Image>("Enemy");
        if (picture != null) picture.Sprite = ArtworksHelper.GetBadGuyArtworkPath(worldId, newskin: true);
        prefs.playerData.armourTipSeen = true;
        prefs.Save();
        return true;
    }
}
