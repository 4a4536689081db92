using Engine;
using Observable;

namespace RicochetRooms.Core;

/// <summary>
/// The game room's event hub: actors and end panels tell the room controller what happened, and
/// the controller switches aiming input. The subjects live as long as the game's runtime and are
/// never cleared, so every listener unregisters when it is destroyed. Each runtime has its own
/// hub, so games running side by side never hear each other.
/// </summary>
public static class GameActions
{
    sealed class Hub
    {
        public readonly Subject OnPlayerShoot = new();
        public readonly Subject OnPlayerLostLife = new();
        public readonly Subject OnEnemyDie = new();
        public readonly Subject<SceneObject> OnSpecificEnemyDie = new();
        public readonly Subject OnHostageDie = new();
        public readonly Subject OnBulletDestroyed = new();
        public readonly Subject<bool> OnInputEnableChanged = new();
        public readonly Subject OnReviveUsed = new();
        public readonly Subject OnPlayNext = new();
        public readonly Subject OnBackToMenu = new();
        public readonly Subject OnRestartLevel = new();
        public readonly Subject<int> OnSkipLevel = new();
        public readonly Subject OnTargetDisappear = new();
        public readonly Subject OnTimeEnd = new();
    }

    static Hub H => Runtime.Current.State<Hub>();

    public static Subject OnPlayerShoot => H.OnPlayerShoot;
    public static Subject OnPlayerLostLife => H.OnPlayerLostLife;
    public static Subject OnEnemyDie => H.OnEnemyDie;
    /// <summary>Raised right after <see cref="OnEnemyDie"/> with the dead enemy's object.</summary>
    public static Subject<SceneObject> OnSpecificEnemyDie => H.OnSpecificEnemyDie;
    public static Subject OnHostageDie => H.OnHostageDie;
    public static Subject OnBulletDestroyed => H.OnBulletDestroyed;
    /// <summary>Payload: whether the player's input is enabled.</summary>
    public static Subject<bool> OnInputEnableChanged => H.OnInputEnableChanged;
    public static Subject OnReviveUsed => H.OnReviveUsed;
    public static Subject OnPlayNext => H.OnPlayNext;
    public static Subject OnBackToMenu => H.OnBackToMenu;
    public static Subject OnRestartLevel => H.OnRestartLevel;
    /// <summary>Payload: how many levels to move forward.</summary>
    public static Subject<int> OnSkipLevel => H.OnSkipLevel;
    public static Subject OnTargetDisappear => H.OnTargetDisappear;
    public static Subject OnTimeEnd => H.OnTimeEnd;
}
