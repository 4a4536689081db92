using Engine;
using RicochetRooms.Core;
using RicochetRooms.UI;

namespace RicochetRooms.Room;

/// <summary>
/// The HUD of the classic room (Standard, Hostage, Grenade): hearts, the bullet or grenade row it
/// makes when it is created, and the restart and back buttons. The room controller reads the
/// counts of bullets and hearts left from here.
/// </summary>
public class GameRoomUIController : RoomHudController
{
    public const string RestartPanelScene = "game_room_restart";
    public const string BackToMenuPanelScene = "game_room_back_to_menu";

    [NotCloned] UI_BulletsList? bullets;

    /// <summary>The bullet row; made on first use, so a room controller created before the HUD still finds it.</summary>
    public override UI_BulletsList? Bullets { get { CreateBulletsList(); return bullets; } }

    protected override void OnCreate() => CreateBulletsList();

    void CreateBulletsList()
    {
        if (bullets != null || IsDestroyed) return;
        var mode = Globals.Instance?.gameData.Mode ?? GameMode.Non;
        // The mode's own row (bullets or grenades); a room without a mode yet shows Standard's.
        var path = (GameModes.Of(mode) ?? GameModes.Of(GameMode.Standard))?.AmmoRow;
        var template = path == null ? null : Templates.Load(path);
        if (template == null)
        {
            Log.Error($"{SceneObject.Name}: no bullet row template for {mode}");
            return;
        }
        var row = template.Instantiate(Transform);
        bullets = row.GetComponent<UI_BulletsList>();
        if (bullets == null)
        {
            Log.Error($"{SceneObject.Name}: the bullet row \"{template.Path}\" has no UI_BulletsList");
            return;
        }
        GetComponent<GameRoomUINotchAdjustment>()?.AdjustGameRoomToNotch(bullets);
    }

    /// <summary>The restart button: counts the game, maybe shows an advertisement, and restarts the level.</summary>
    public override void OnRestart()
    {
        if (!Leave()) return;
        _ = GameEndPermissions.ShowSpecialPanel(RestartPanelScene);
        GameActions.OnRestartLevel.Rise();
    }

    /// <summary>The back button: counts the game, maybe shows an advertisement, and goes back to the menu.</summary>
    public override void OnBackToMainMenu()
    {
        if (!Leave()) return;
        _ = GameEndPermissions.ShowSpecialPanel(BackToMenuPanelScene);
        GameActions.OnBackToMenu.Rise();
    }
}
