using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>
/// For the HUD preview scenes: fills the HUD in the scene with sample counts so it can be looked at
/// (and, with <see cref="shotEvery"/>, spends a bullet now and then). Put it before the HUD in the
/// scene when <see cref="mode"/> is to choose the bullet row.
/// </summary>
public class HudPreview : Component
{
    /// <summary>The mode the HUD is made for (Grenade shows grenades); Non leaves the game data alone.</summary>
    public GameMode mode = GameMode.Non;
    public int bullets = 11;
    public int goldBullets = 2;
    /// <summary>Bullets spent at once after the set-up.</summary>
    public int shots;
    public int heartsLost = 1;
    /// <summary>Seconds between sample shots; 0 for none.</summary>
    public float shotEvery;
    public float roundTime = 30;
    public int kills = 3;
    public int killQuota = 20;

    [NotCloned] float _nextShot;

    protected override void OnCreate()
    {
        if (mode == GameMode.Non) return;
        var globals = Globals.Instance;
        if (globals != null) globals.gameData = new SinglePlayerGameData(mode, globals.gameData.LevelData);
    }

    protected override void OnStart()
    {
        var classic = SceneObject.FindObjectOfType<GameRoomUIController>();
        if (classic != null) Fill(classic.Lifes, classic.Bullets);
        var spree = SceneObject.FindObjectOfType<KillingSpreeGameRoomUIController>();
        if (spree != null)
        {
            Fill(spree.Lifes, spree.Bullets);
            spree.EnemiesKilled?.SetTarget(killQuota);
            spree.EnemiesKilled?.SetCurrentCount(kills);
            spree.Timer?.SetTimer(roundTime);
            spree.Timer?.StartTimer();
        }
        _nextShot = Time.time + shotEvery;
    }

    void Fill(UI_CharacterLifes? lifes, UI_BulletsList? row)
    {
        if (lifes != null)
        {
            lifes.SetHeartsCount(GameData.PLAYER_LIFES);
            for (int i = 0; i < heartsLost; i++) lifes.UseHeart();
        }
        if (row != null)
        {
            row.SetBulletsCount(bullets, goldBullets);
            for (int i = 0; i < shots; i++) row.UseBullet();
        }
    }

    protected override void OnUpdate()
    {
        if (shotEvery <= 0 || Time.time < _nextShot) return;
        _nextShot = Time.time + shotEvery;
        var row = SceneObject.FindObjectOfType<GameRoomUIController>()?.Bullets
                  ?? SceneObject.FindObjectOfType<KillingSpreeGameRoomUIController>()?.Bullets;
        if (row == null) return;
        if (row.BulletsLeft > 0) row.UseBullet();
        else row.SetBulletsCount(bullets, goldBullets);
    }
}
