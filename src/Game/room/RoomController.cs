using System.Collections;
using System.Globalization;
using Engine;
using Observable;
using RicochetRooms.Actors;
using RicochetRooms.Analytics;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Editor;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// The flow every room shares: it takes the level from the global game data, spawns it, keeps the
/// HUD's hearts and bullets, books a win and opens the win and lose panels, and leaves for the
/// next level, a restart or the menu. A mode's controller says how its room is won or lost.
/// <see cref="isGameExiting"/> and <see cref="specialPanelVisible"/> make sure an outcome is decided once.
/// </summary>
public abstract class RoomController : Component, IBackAction
{
    public EndPanelsFactory? endPanelsFactory;
    public EnemiesSkinsSetter? skinsSetter;
    public Template? worldBeginPrefab;
    /// <summary>The bullets the room starts with (gold ones included), and how many of them are gold.</summary>
    public int initialBullets;
    public int initialGoldBullets;
    public SinglePlayerGameData gameData;
    public bool isGameExiting;
    public bool specialPanelVisible;
    /// <summary>Coins won but not yet handed to a win panel (which credits them when it closes).</summary>
    [NotCloned] int _unpaidPrize;

    public bool ActionsAllowed => !isGameExiting && !specialPanelVisible;

    /// <summary>The level played; null when the stored one cannot be played here (the room then stays idle).</summary>
    protected abstract LevelData? Level { get; }
    protected abstract GameMode Mode { get; }
    /// <summary>The mode whose level 1 plays when the room opens with no level chosen.</summary>
    protected abstract GameMode FallbackMode { get; }
    /// <summary>The scene this room is, loaded again for a restart and the next level.</summary>
    protected abstract string RoomScene { get; }
    protected abstract RoomHudController? Hud { get; }

    protected string LevelIdText => (Level?.absoluteLevelId ?? 0).ToString(CultureInfo.InvariantCulture);
    protected int BulletsLeft => Hud?.Bullets is { } b ? b.normalBullets + b.goldenBullets : 0;
    protected int HeartsLeft => Hud?.Lifes?.LifesLeft ?? 0;

    protected sealed override void OnCreate()
    {
        ListenToHub(true);

        var globals = Globals.Instance!;
        if (globals.gameData.Mode == GameMode.Non || globals.gameData.LevelData == null)
            GameplayeHelper.InitializeGameData(FallbackMode, 1);
        gameData = globals.gameData;
        if (!TakeLevel()) return;

        BeginMission();
        ResetHud();
        var level = Level!;
        LevelsBuilder.SpawnLevel(Mode, level.absoluteLevelId);
        skinsSetter?.SetEnemiesSkinsNew(level.worldId);
        SetUpRoom(level);

        var audio = AudioController.Instance;
        audio?.PreloadEffects();
        if (audio != null && audio.IsBackgroundPlaying())
        {
            audio.SetBackgroundVolume(0.37f, 0);
            audio.SetBackgroundLowPassFilter(1610);
        }
        BulletBehaviour.DESTROY_BULLETS = false;
        RocketBehaviour.DESTROY_ROCKETS = false;
    }

    protected sealed override void OnDestroy()
    {
        // A panel can leave the room before the win panel exists: the prize must not be lost with the room.
        if (_unpaidPrize > 0)
        {
            PlayerCurrency.AddMoney(_unpaidPrize);
            UserPreferences.Instance?.Save();
            _unpaidPrize = 0;
        }
        ListenToHub(false);
    }

    protected sealed override void OnStart()
    {
        if (Level != null) StartRoutine(FirstRun());
    }

    // On the desktop the back key pauses the room; panels opened later take it first.
    protected sealed override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected sealed override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    // ---- what a mode adds ----

    /// <summary>Registers the handlers with the hub when the room is created, and unregisters the same pairs when it is destroyed; a mode adds its own.</summary>
    protected virtual void ListenToHub(bool on)
    {
        Hook(GameActions.OnPlayerShoot, OnPlayerShoot, on);
        Hook(GameActions.OnPlayerLostLife, OnPlayerLostLife, on);
        Hook(GameActions.OnHostageDie, OnHostageDie, on);
        Hook(GameActions.OnBulletDestroyed, OnBulletDestroyed, on);
        Hook(GameActions.OnReviveUsed, OnReviveUsed, on);
        Hook(GameActions.OnRestartLevel, OnRestartLevel, on);
        Hook(GameActions.OnBackToMenu, OnBackToMenu, on);
        Hook(GameActions.OnPlayNext, OnNextLevel, on);
        Hook(GameActions.OnSkipLevel, OnSkipLevel, on);
    }

    protected static void Hook<T>(SubjectBase<T> subject, T handler, bool on) where T : Delegate
    {
        if (on) subject.Register(handler);
        else subject.Unregister(handler);
    }

    /// <summary>Takes the stored level and the bullets it starts with; false (and a logged error) when this room cannot play it.</summary>
    protected abstract bool TakeLevel();

    /// <summary>After the level is spawned and dressed.</summary>
    protected virtual void SetUpRoom(LevelData level) { }

    /// <summary>What holds the player's input after the first half second (a tutorial card).</summary>
    protected virtual IEnumerator HoldBeforePlay() { yield break; }

    /// <summary>The room is the player's.</summary>
    protected virtual void BeginPlay() => GameActions.OnInputEnableChanged.Rise(true);

    /// <summary>An outcome was decided: what keeps running (a countdown) stops.</summary>
    protected virtual void OnOutcomeDecided() { }

    /// <summary>Whether a hit still costs a heart (the classic rooms are won once the last enemy is down).</summary>
    protected virtual bool HeartsAtStake => true;
    protected virtual bool ShotSound => true;
    protected abstract int EarnedStars();
    /// <summary>Why a star was lost, for the win panel; null shows nothing of it.</summary>
    protected virtual StarsCalculator.StarLoss? StarLoss() => null;
    protected virtual bool HostageLossRevivable => false;
    /// <summary>Whether a hostage's death is reported when it dies, or when its lose panel opens.</summary>
    protected virtual bool HostageDeathReportedAtOnce => true;
    protected virtual bool FreezesOnRestart => true;
    /// <summary>How many levels on a paid skip moves, for the number the panel asked.</summary>
    protected virtual int LevelsSkipped(int asked) => asked;

    /// <summary>Lost hearts report nothing in the classic rooms.</summary>
    protected virtual void ReportHeartsLost() { }

    /// <summary>What the main menu opens when the room goes back to it.</summary>
    protected virtual void TellMenuWhatToOpen() { }

    /// <summary>After a win is booked and its delay is over, before the win panel (a mode the stars unlocked).</summary>
    protected virtual IEnumerator BeforeWinPanel() { yield break; }

    // ---- set-up ----

    IEnumerator FirstRun()
    {
        GameActions.OnInputEnableChanged.Rise(false);
        yield return Wait.Seconds(0.5f);
        yield return HoldBeforePlay();
        BeginPlay();
    }

    protected void BeginMission()
    {
        GameAnalytics.OnMissionBegin(LevelIdText);
        GameAnalytics.OnMissionBegin(Mode + "_" + LevelIdText);
    }

    /// <summary>Full hearts and the starting bullets.</summary>
    protected virtual void ResetHud()
    {
        Hud?.Lifes?.SetHeartsCount(GameData.PLAYER_LIFES);
        Hud?.Bullets?.SetBulletsCount(initialBullets, initialGoldBullets);
    }

    // ---- shots and hearts ----

    public void OnPlayerShoot()
    {
        var bullets = Hud?.Bullets;
        bullets?.UseBullet();
        if (ShotSound) AudioController.Instance?.Play("snd_shot");
        if (bullets == null || bullets.BulletsLeft <= 0) GameActions.OnInputEnableChanged.Rise(false);
    }

    public void OnPlayerLostLife()
    {
        if (!ActionsAllowed || !HeartsAtStake) return;
        var lifes = Hud?.Lifes;
        if (lifes == null) return;
        lifes.UseHeart();
        if (lifes.LifesLeft == 2) AudioController.Instance?.Play("snd_lose_heart_1");
        if (lifes.LifesLeft == 1) AudioController.Instance?.Play("snd_lose_heart_2");
        if (lifes.LifesLeft <= 0) OnLoseNoLifes();
    }

    public abstract void OnBulletDestroyed();

    public abstract void OnReviveUsed();

    // ---- outcomes ----

    public void FinishGame()
    {
        if (!ActionsAllowed || Level == null) return;
        DestroyAllBullets();
        specialPanelVisible = true;
        OnOutcomeDecided();
        GameActions.OnInputEnableChanged.Rise(false);
        StartRoutine(Level is CustomLevelData ? ShowCustomWinPanel() : ShowWinPanel());
        GameAnalytics.OnMissionCompleted(LevelIdText);
        GameAnalytics.OnMissionCompleted(Mode + " " + LevelIdText);
    }

    /// <summary>A room the player made: the stars it would earn are shown, nothing is booked or paid.</summary>
    IEnumerator ShowCustomWinPanel()
    {
        int stars = EarnedStars();
        var loss = StarLoss();
        yield return Wait.Seconds(GetWinPanelWaitTime());
        TimeManager.EndEffect();
        OpenWinPanel(stars, 0, 0, loss);
    }

    IEnumerator ShowWinPanel()
    {
        int stars = EarnedStars();
        var loss = StarLoss();
        var (money, gems) = BookWin(Level!, stars);
        _unpaidPrize = money;
        yield return Wait.Seconds(GetWinPanelWaitTime());
        TimeManager.EndEffect(); // no panel opens in slow motion
        yield return BeforeWinPanel();
        var rate = RateOffer.AfterWin();
        if (rate != null) yield return Wait.Until(() => rate.IsDestroyed);
        OpenWinPanel(stars, money, gems, loss);
    }

    /// <summary>
    /// Books the stars (the next level unlocks) and the completed level; the first completion of a
    /// world's last level pays its gems now. The coins are paid by the win panel.
    /// </summary>
    protected virtual (int money, int gems) BookWin(LevelData level, int stars)
    {
        var progress = GameProgress.Instance!.GetProgress(Mode);
        int id = level.absoluteLevelId;
        int oldScore = progress.GetLevelStatus(id).levelScore;
        bool nextLocked = progress.GetLevelStatus(id + 1).isLocked;
        bool lastOfWorld = GameModeDataManager.Instance!.GetGameModeData(Mode)?.IsLastWorldLevel(id) ?? false;
        int money = GameplayeHelper.GetWonMoney(oldScore, stars);
        int gems = 0;
        if (lastOfWorld && nextLocked)
        {
            gems = GameData.GEMS_FOR_WORLD_END;
            PlayerCurrency.AddGems(gems);
        }
        GameProgress.Instance.SetProgress(Mode, id, stars);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.levelsCompleted += 1;
        prefs.Save();
        return (money, gems);
    }

    void OpenWinPanel(int stars, int money, int gems, StarsCalculator.StarLoss? loss)
    {
        var win = endPanelsFactory?.CreateWinPanel();
        AudioController.Instance?.Play("snd_win");
        if (win != null) _unpaidPrize = 0;
        win?.Initialize(stars, money, gems);
        if (loss is { } l) win?.ShowStarLoss(l);
    }

    public virtual float GetWinPanelWaitTime() => 2.0f;

    /// <summary>Opens a lose panel, offering the skip while the next level is still locked.</summary>
    protected ILosePanel? ShowLosePanel(EndPanelsFactory.LoseType type, bool revive) =>
        endPanelsFactory?.CreateLosePanel(type, revive, GameplayeHelper.CanLevelBeSkipped(Mode, Level!));

    protected void ReportFailure(string why)
    {
        GameAnalytics.OnMissionFailed(LevelIdText);
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:" + why);
    }

    public void OnLoseNoLifes()
    {
        if (!ActionsAllowed || Level == null) return;
        ReportHeartsLost();
        DestroyAllBullets();
        specialPanelVisible = true;
        OnOutcomeDecided();
        ShowLosePanel(EndPanelsFactory.LoseType.NoLifes, true);
        PlayDeadSound();
        AudioController.Instance?.Play("snd_lose");
        GameActions.OnInputEnableChanged.Rise(false);
    }

    static void PlayDeadSound()
    {
        var audio = AudioController.Instance;
        if (audio == null) return;
        audio.Play(audio.VariantName("snd_death_good_guy_", audio.PickVariant("snd_death_good_guy_")));
    }

    public void OnHostageDie()
    {
        if (!ActionsAllowed) return;
        specialPanelVisible = true;
        GameActions.OnInputEnableChanged.Rise(false);
        OnOutcomeDecided();
        AudioController.Instance?.Play("snd_death_hostage");
        StartRoutine(HostageDeadRoutine());
        if (HostageDeathReportedAtOnce) ReportFailure("hostage_die");
    }

    IEnumerator HostageDeadRoutine()
    {
        yield return Wait.Seconds(1.5f);
        DestroyAllBullets();
        if (!HostageDeathReportedAtOnce) ReportFailure("hostage_die");
        if (Level != null) ShowLosePanel(EndPanelsFactory.LoseType.HostageDead, HostageLossRevivable);
        AudioController.Instance?.Play("snd_lose");
    }

    public void DestroyAllBullets()
    {
        foreach (var b in SceneObject.FindObjectsOfType<BulletBehaviour>())
            SceneObject.Destroy(b.SceneObject);
    }

    // ---- leaving ----

    public void OnRestartLevel()
    {
        isGameExiting = true;
        if (FreezesOnRestart) TimeManager.SetTimeScale(0);
        GameActions.OnInputEnableChanged.Rise(false);
        LoadingCanvasController.LoadScene(RoomScene);
    }

    public void OnBackToMenu()
    {
        isGameExiting = true;
        TimeManager.SetTimeScale(0);
        GameActions.OnInputEnableChanged.Rise(false);
        AudioController.Instance?.Play("snd_button");
        if (Level is CustomLevelData custom)
        {
            LevelEditor.LeaveCustomRoom(custom);
            return;
        }
        TellMenuWhatToOpen();
        LoadingCanvasController.LoadScene("MainMenu");
    }

    /// <summary>Pauses while the room is in play (not once the outcome is decided); over a tutorial card it is the card's OK.</summary>
    public void OnBackAction()
    {
        if (!ActionsAllowed || Level == null || PauseUp) return;
        if (SceneObject.FindObjectOfType<ITutorialCard>() is { } card)
        {
            card.OnOkButtonPressed();
            return;
        }
        Templates.Instantiate(IPausePanel.TemplatePath);
    }

    static bool PauseUp => SceneObject.FindObjectOfType<IPausePanel>() is { IsUp: true };

    public void OnNextLevel()
    {
        if (Level is CustomLevelData)
        {
            OnBackToMenu();
            return;
        }
        isGameExiting = true;
        PassTo(GameplayeHelper.GetNextLevel(gameData));
    }

    public void OnPassLevel(int next)
    {
        isGameExiting = true;
        PassTo(GameplayeHelper.GetSpecLevel(gameData, next));
    }

    void PassTo(LevelData? level)
    {
        if (level == null)
        {
            MenuHandOver.Current.scrollToBottomOpenedPicker = true;
            OnBackToMenu();
            return;
        }
        GameplayeHelper.InitializeGameData(Mode, level);
        if (GameplayeHelper.NeedShowPapers(level) && worldBeginPrefab != null)
        {
            var panel = worldBeginPrefab.Instantiate()?.GetComponent<IWorldBeginPanel>();
            panel?.InitializePanel(level.worldId);
            StartRoutine(LoadRoomAfterRealSeconds(3f));
        }
        else LoadingCanvasController.LoadScene(RoomScene);
    }

    IEnumerator LoadRoomAfterRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        LoadingCanvasController.LoadScene(RoomScene);
    }

    /// <summary>Raised after the player paid: the level counts as done with no stars and the next one opens.</summary>
    public void OnSkipLevel(int level)
    {
        if (Level is null or CustomLevelData) return; // nothing to skip to
        int levels = LevelsSkipped(level);
        GameProgress.Instance!.SetProgress(Mode, Level.absoluteLevelId, 0);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.levelsCompleted += levels;
        prefs.Save();
        OnPassLevel(levels);
    }
}
