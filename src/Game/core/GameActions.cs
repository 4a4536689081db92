using Engine;
using Observable;

namespace RicochetRooms.Core;

/// <summary>
/// The game room's event hub: actors and end panels tell the room controller what happened, and
/// the controller switches aiming input. The subjects live for the whole process and are never
/// cleared, so every listener unregisters when it is destroyed.
/// </summary>
public static class GameActions
{
    public static readonly Subject OnPlayerShoot = new();
    public static readonly Subject OnPlayerLostLife = new();
    public static readonly Subject OnEnemyDie = new();
    /// <summary>Raised right after <see cref="OnEnemyDie"/> with the dead enemy's object.</summary>
    public static readonly Subject<SceneObject> OnSpecificEnemyDie = new();
    public static readonly Subject OnHostageDie = new();
    public static readonly Subject OnBulletDestroyed = new();
    /// <summary>Payload: whether the player's input is enabled.</summary>
    public static readonly Subject<bool> OnInputEnableChanged = new();
    public static readonly Subject OnReviveUsed = new();
    public static readonly Subject OnPlayNext = new();
    public static readonly Subject OnBackToMenu = new();
    public static readonly Subject OnRestartLevel = new();
    /// <summary>Payload: how many levels to move forward.</summary>
    public static readonly Subject<int> OnSkipLevel = new();
    public static readonly Subject OnTargetDisappear = new();
    public static readonly Subject OnTimeEnd = new();
}
