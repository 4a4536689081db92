using System.Collections;
using Engine;
using RicochetRooms.Actors;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// Runs one level of the Standard, Hostage or Grenade mode: the room is won when the last enemy is
/// down and nothing of the player's is left in flight, and lost when the bullets run out first.
/// A win in Standard may announce the mode its stars unlocked.
/// </summary>
public sealed class GameController : RoomController
{
    public GameRoomUIController? _gameRoomUI;
    public ModeUnlockedFactory? ModeUnlockedFactory;
    /// <summary>The gear card is up: the room waits for it like for a first level's tutorial.</summary>
    bool _armourTip;
    [NotCloned] GameMode _unlocked;

    public GameRoomUIController? GameRoomUI => _gameRoomUI;

    protected override LevelData? Level => gameData.LevelData;
    protected override GameMode Mode => gameData.Mode;
    protected override GameMode FallbackMode => GameMode.Standard;
    protected override string RoomScene => GameModes.Of(Mode)?.Scene ?? GameModes.ClassicRoom;
    protected override RoomHudController? Hud => _gameRoomUI;

    bool EnemiesCleared => EnemyController.ENEMIES_ALIVE <= 0;
    bool Throws => GameModes.Of(Mode)?.Play == ModePlay.Throws;
    int LiveProjectiles => Throws ? GrenadeBehaviour.GRENADES_EXISTS : BulletBehaviour.BULLETS_EXISTS;

    protected override void ListenToHub(bool on)
    {
        base.ListenToHub(on);
        Hook(GameActions.OnEnemyDie, OnEnemyDie, on);
    }

    protected override bool TakeLevel()
    {
        if (Level is not { } level)
        {
            Log.Error("GameController: no level to play (the catalogue has no Standard level 1)");
            return false;
        }
        initialBullets = level.AllBullets;
        initialGoldBullets = level.goldBulletCount;
        return true;
    }

    protected override void SetUpRoom(LevelData level) =>
        _armourTip = ArmourTip.ShowIfFirst(level.worldId) || ObjectTip.ShowIfFirst();

    protected override IEnumerator HoldBeforePlay()
    {
        var level = Level!;
        bool tutorialLevel = level.worldId == 1 && level.levelId == 1 && GameModes.Of(Mode) is { TutorialHoldsInput: true };
        if (tutorialLevel || _armourTip)
            while (SceneObject.FindObjectOfType<ITutorialCard>() != null)
                yield return Wait.Seconds(0.1f);
    }

    // With the last enemy down the room is won; a bullet still bouncing home cannot undo that.
    protected override bool HeartsAtStake => !EnemiesCleared;

    protected override bool ShotSound => !Throws;

    // ---- event handlers ----

    public void OnEnemyDie()
    {
        if (!EnemiesCleared) return;
        // The room is won from here: a shot fired while the last bullet settles could only cost a star.
        GameActions.OnInputEnableChanged.Rise(false);
        BulletBehaviour.DESTROY_BULLETS = true;
        RocketBehaviour.DESTROY_ROCKETS = true;
        if (LiveProjectiles <= 0) FinishGame();
    }

    public override void OnBulletDestroyed()
    {
        if (LiveProjectiles > 0) return;
        if (EnemyController.ENEMIES_ALIVE == 0) FinishGame();
        var bullets = _gameRoomUI?.Bullets;
        if (bullets == null || bullets.BulletsLeft <= 0) OnLoseNoBullets();
    }

    public override void OnReviveUsed()
    {
        if (EnemyController.ENEMIES_ALIVE <= 0)
        {
            isGameExiting = false;
            specialPanelVisible = false;
            FinishGame();
            return;
        }
        BulletBehaviour.DESTROY_BULLETS = false;
        RocketBehaviour.DESTROY_ROCKETS = false;
        BeginMission();
        ResetHud();
        GameActions.OnInputEnableChanged.Rise(true);
        specialPanelVisible = false;
    }

    protected override void TellMenuWhatToOpen()
    {
        MenuHandOver.Current.hasToOpenPicker = true;
        MenuHandOver.Current.modeFinished = Mode;
    }

    // ---- outcomes ----

    protected override int EarnedStars() => StarsCalculator.CalculateStars(Level!, BulletsLeft, HeartsLeft);

    protected override StarsCalculator.StarLoss? StarLoss() => StarsCalculator.GetStarLoss(Level!, BulletsLeft, HeartsLeft);

    /// <summary>In Standard, the stars before and after the win tell which mode, if any, it unlocked.</summary>
    protected override (int money, int gems) BookWin(LevelData level, int stars)
    {
        _unlocked = GameMode.Non;
        if (Mode != GameMode.Standard) return base.BookWin(level, stars);
        var progress = GameProgress.Instance!.GetProgress(Mode);
        int starsBefore = progress.GetStarsInMode();
        var prize = base.BookWin(level, stars);
        _unlocked = GameModes.UnlockedBetween(starsBefore, progress.GetStarsInMode())?.Mode ?? GameMode.Non;
        return prize;
    }

    protected override IEnumerator BeforeWinPanel()
    {
        if (_unlocked == GameMode.Non || ModeUnlockedFactory == null) yield break;
        var panel = ModeUnlockedFactory.SpawnPanel(_unlocked);
        if (panel != null) panel.ModeFinished = _unlocked;
        while (SceneObject.FindObjectOfType<IModeUnlockedPanel>() != null)
            yield return Wait.Seconds(0.2f);
    }

    public override float GetWinPanelWaitTime() => Level!.absoluteLevelId < 8 ? 0.1f : 2.0f;

    public void OnLoseNoBullets()
    {
        if (!ActionsAllowed) return;
        DestroyAllBullets();
        GameActions.OnInputEnableChanged.Rise(false);
        specialPanelVisible = true;
        ShowLosePanel(EndPanelsFactory.LoseType.NoAmmo, true);
        AudioController.Instance?.Play("snd_lose");
        ReportFailure("no_bullet");
    }
}
