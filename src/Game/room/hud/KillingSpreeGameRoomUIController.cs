using Engine;
using RicochetRooms.Core;
using RicochetRooms.UI;

namespace RicochetRooms.Room;

/// <summary>
/// The HUD of the Killing Spree room: hearts, bullets, the kill counter and the countdown, and the
/// restart and back buttons (which show no advertisement here).
/// </summary>
public class KillingSpreeGameRoomUIController : RoomHudController
{
    public UI_BulletsList? bullets;
    public UI_EnemiesKilledCount? enemiesKilled;
    public UI_Timer? timer;

    public override UI_BulletsList? Bullets => bullets;
    public UI_EnemiesKilledCount? EnemiesKilled => enemiesKilled;
    public UI_Timer? Timer => timer;

    // The hearts and bullets sit where the classic room has them, so a notch moves them alike.
    protected override void OnCreate() => GetComponent<GameRoomUINotchAdjustment>()?.AdjustGameRoomToNotch(bullets);

    public override void OnRestart()
    {
        if (!Leave()) return;
        GameActions.OnRestartLevel.Rise();
    }

    public override void OnBackToMainMenu()
    {
        if (!Leave()) return;
        GameActions.OnBackToMenu.Rise();
    }
}
