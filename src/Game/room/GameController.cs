using System.Collections;
using System.Globalization;
using Engine;
using RicochetRooms.Actors;
using RicochetRooms.Analytics;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Shooting;
using RicochetRooms.UI;

namespace RicochetRooms.Room;

/// <summary>
/// Runs one level of the Standard, Hostage or Grenade mode: spawns the room, counts shots,
/// hearts, deaths and projectiles through the event hub, and decides the outcome once.
/// </summary>
public sealed class GameController : Component, IBackAction
{
    public GameRoomUIController? _gameRoomUI;
    public EndPanelsFactory? endPanelsFactory;
    public EnemiesSkinsSetter? skinsSetter;
    public Template? worldBeginPrefab;
    public ModeUnlockedFactory? ModeUnlockedFactory;
    public int initialBullets;
    public int initialGoldBullets;
    public SinglePlayerGameData gameData;
    public bool isGameExiting;
    public bool specialPanelVisible;
    /// <summary>Coins won but not yet handed to a win panel (which credits them when it closes).</summary>
    int _unpaidPrize;
    /// <summary>The gear card is up: the room waits for it like for a first level's tutorial.</summary>
    bool _armourTip;

    public GameRoomUIController? GameRoomUI => _gameRoomUI;
    public bool ActionsAllowed => !isGameExiting && !specialPanelVisible;

    GameMode Mode => gameData.Mode;
    LevelData Level => gameData.LevelData!;
    string LevelIdText => Level.absoluteLevelId.ToString(CultureInfo.InvariantCulture);
    bool EnemiesCleared => EnemyController.ENEMIES_ALIVE <= 0;
    int LiveProjectiles => Mode == GameMode.Grenade ? GrenadeBehaviour.GRENADES_EXISTS : BulletBehaviour.BULLETS_EXISTS;

    protected override void OnCreate()
    {
        GameActions.OnPlayerLostLife.Register(OnPlayerLostLife);
        GameActions.OnPlayerShoot.Register(OnPlayerShoot);
        GameActions.OnEnemyDie.Register(OnEnemyDie);
        GameActions.OnHostageDie.Register(OnHostageDie);
        GameActions.OnBulletDestroyed.Register(OnBulletDestroyed);
        GameActions.OnReviveUsed.Register(OnReviveUsed);
        GameActions.OnRestartLevel.Register(OnRestartLevel);
        GameActions.OnBackToMenu.Register(OnBackToMenu);
        GameActions.OnPlayNext.Register(OnNextLevel);
        GameActions.OnSkipLevel.Register(OnSkipLevel);

        var globals = Globals.Instance!;
        if (globals.gameData.Mode == GameMode.Non || globals.gameData.LevelData == null)
            GameplayeHelper.InitializeGameData(GameMode.Standard, 1);
        gameData = globals.gameData;
        if (gameData.LevelData == null)
        {
            Log.Error("GameController: no level to play (the catalogue has no Standard level 1)");
            return;
        }

        initialBullets = Level.AllBullets;
        initialGoldBullets = Level.goldBulletCount;
        InitializeGameRoom();

        LevelsBuilder.SpawnLevel(Mode, Level.absoluteLevelId);
        skinsSetter?.SetEnemiesSkinsNew(Level.worldId);
        _armourTip = ArmourTip.ShowIfFirst(Level.worldId) || ObjectTip.ShowIfFirst();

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

    protected override void OnDestroy()
    {
        // The mode-unlocked panel can leave the room before the win panel exists: the prize must
        // not be lost with the room.
        if (_unpaidPrize > 0)
        {
            PlayerCurrency.AddMoney(_unpaidPrize);
            UserPreferences.Instance?.Save();
            _unpaidPrize = 0;
        }
        GameActions.OnPlayerLostLife.Unregister(OnPlayerLostLife);
        GameActions.OnPlayerShoot.Unregister(OnPlayerShoot);
        GameActions.OnEnemyDie.Unregister(OnEnemyDie);
        GameActions.OnHostageDie.Unregister(OnHostageDie);
        GameActions.OnBulletDestroyed.Unregister(OnBulletDestroyed);
        GameActions.OnReviveUsed.Unregister(OnReviveUsed);
        GameActions.OnRestartLevel.Unregister(OnRestartLevel);
        GameActions.OnBackToMenu.Unregister(OnBackToMenu);
        GameActions.OnPlayNext.Unregister(OnNextLevel);
        GameActions.OnSkipLevel.Unregister(OnSkipLevel);
    }

    protected override void OnStart()
    {
        if (gameData.LevelData != null) StartRoutine(FirstRun());
    }

    // On the desktop the back key pauses the room; panels opened later take it first.
    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    IEnumerator FirstRun()
    {
        GameActions.OnInputEnableChanged.Rise(false);
        yield return Wait.Seconds(0.5f);
        bool tutorialLevel = Level.worldId == 1 && Level.levelId == 1 && GameModes.Of(Mode) is { TutorialHoldsInput: true };
        if (tutorialLevel || _armourTip)
            while (SceneObject.FindObjectOfType<ITutorialCard>() != null)
                yield return Wait.Seconds(0.1f);
        GameActions.OnInputEnableChanged.Rise(true);
    }

    void InitializeGameRoom()
    {
        GameAnalytics.OnMissionBegin(LevelIdText);
        GameAnalytics.OnMissionBegin(Mode + "_" + LevelIdText);
        _gameRoomUI?.Lifes?.SetHeartsCount(GameData.PLAYER_LIFES);
        _gameRoomUI?.Bullets?.SetBulletsCount(initialBullets, initialGoldBullets);
    }

    // ---- event handlers ----

    public void OnPlayerShoot()
    {
        var bullets = _gameRoomUI?.Bullets;
        bullets?.UseBullet();
        if (Mode != GameMode.Grenade) AudioController.Instance?.Play("snd_shot");
        if (bullets == null || bullets.BulletsLeft <= 0) GameActions.OnInputEnableChanged.Rise(false);
    }

    public void OnPlayerLostLife()
    {
        // With the last enemy down the room is won; a bullet still bouncing home cannot undo that.
        if (!ActionsAllowed || EnemiesCleared) return;
        var lifes = _gameRoomUI?.Lifes;
        if (lifes == null) return;
        lifes.UseHeart();
        if (lifes.LifesLeft == 2) AudioController.Instance?.Play("snd_lose_heart_1");
        if (lifes.LifesLeft == 1) AudioController.Instance?.Play("snd_lose_heart_2");
        if (lifes.LifesLeft <= 0) OnLoseNoLifes();
    }

    public void OnEnemyDie()
    {
        if (!EnemiesCleared) return;
        // The room is won from here: a shot fired while the last bullet settles could only cost a star.
        GameActions.OnInputEnableChanged.Rise(false);
        BulletBehaviour.DESTROY_BULLETS = true;
        RocketBehaviour.DESTROY_ROCKETS = true;
        if (LiveProjectiles <= 0) FinishGame();
    }

    public void OnBulletDestroyed()
    {
        if (LiveProjectiles > 0) return;
        if (EnemyController.ENEMIES_ALIVE == 0) FinishGame();
        var bullets = _gameRoomUI?.Bullets;
        if (bullets == null || bullets.BulletsLeft <= 0) OnLoseNoBullets();
    }

    public void OnHostageDie()
    {
        if (!ActionsAllowed) return;
        specialPanelVisible = true;
        GameActions.OnInputEnableChanged.Rise(false);
        AudioController.Instance?.Play("snd_death_hostage");
        StartRoutine(HostageDeadRoutine());
        GameAnalytics.OnMissionFailed(LevelIdText);
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:hostage_die");
    }

    IEnumerator HostageDeadRoutine()
    {
        yield return Wait.Seconds(1.5f);
        DestroyAllBullets();
        endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.HostageDead, false, GameplayeHelper.CanLevelBeSkipped(Mode, Level));
        AudioController.Instance?.Play("snd_lose");
    }

    public void OnReviveUsed()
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
        InitializeGameRoom();
        GameActions.OnInputEnableChanged.Rise(true);
        specialPanelVisible = false;
    }

    public void OnRestartLevel()
    {
        isGameExiting = true;
        TimeManager.SetTimeScale(0);
        GameActions.OnInputEnableChanged.Rise(false);
        LoadingCanvasController.LoadScene("GameRoom");
    }

    public void OnBackToMenu()
    {
        if (Level is RicochetRooms.Editor.CustomLevelData custom)
        {
            isGameExiting = true;
            TimeManager.SetTimeScale(0);
            GameActions.OnInputEnableChanged.Rise(false);
            AudioController.Instance?.Play("snd_button");
            RicochetRooms.Editor.LevelEditor.LeaveCustomRoom(custom);
            return;
        }
        MenuHandOver.Current.hasToOpenPicker = true;
        MenuHandOver.Current.modeFinished = Mode;
        isGameExiting = true;
        TimeManager.SetTimeScale(0);
        GameActions.OnInputEnableChanged.Rise(false);
        AudioController.Instance?.Play("snd_button");
        LoadingCanvasController.LoadScene("MainMenu");
    }

    /// <summary>Pauses while the room is in play (not once the outcome is decided); over a tutorial card it is the card's OK.</summary>
    public void OnBackAction()
    {
        if (!ActionsAllowed || gameData.LevelData == null || PauseUp) return;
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
        if (Level is RicochetRooms.Editor.CustomLevelData)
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
        else LoadingCanvasController.LoadScene("GameRoom");
    }

    IEnumerator LoadRoomAfterRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        LoadingCanvasController.LoadScene("GameRoom");
    }

    public void OnSkipLevel(int level)
    {
        if (Level is RicochetRooms.Editor.CustomLevelData) return; // nothing to skip to
        GameProgress.Instance!.SetProgress(Mode, Level.absoluteLevelId, 0);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.levelsCompleted += level;
        prefs.Save();
        OnPassLevel(level);
    }

    // ---- outcomes ----

    public void FinishGame()
    {
        if (!ActionsAllowed) return;
        DestroyAllBullets();
        specialPanelVisible = true;
        GameActions.OnInputEnableChanged.Rise(false);
        StartRoutine(ShowWinPanel());
        GameAnalytics.OnMissionCompleted(LevelIdText);
        GameAnalytics.OnMissionCompleted(Mode + " " + LevelIdText);
    }

    IEnumerator ShowWinPanel()
    {
        if (Level is RicochetRooms.Editor.CustomLevelData) return ShowCustomWinPanel();
        return ShowCatalogueWinPanel();
    }

    /// <summary>A room the player made: the stars it would earn are shown, nothing is booked or paid.</summary>
    IEnumerator ShowCustomWinPanel()
    {
        var hud = _gameRoomUI;
        int bulletsLeft = hud?.Bullets != null ? hud.Bullets.normalBullets + hud.Bullets.goldenBullets : 0;
        int lifes = hud?.Lifes?.LifesLeft ?? 0;
        int stars = StarsCalculator.CalculateStars(Level, bulletsLeft, lifes);
        yield return Wait.Seconds(GetWinPanelWaitTime());
        TimeManager.EndEffect();
        var win = endPanelsFactory?.CreateWinPanel();
        AudioController.Instance?.Play("snd_win");
        win?.Initialize(stars, 0, 0);
        win?.ShowStarLoss(StarsCalculator.GetStarLoss(Level, bulletsLeft, lifes));
    }

    IEnumerator ShowCatalogueWinPanel()
    {
        var progress = GameProgress.Instance!.GetProgress(Mode);
        int starsBefore = Mode == GameMode.Standard ? progress.GetStarsInMode() : 0;
        int id = Level.absoluteLevelId;
        int oldScore = progress.GetLevelStatus(id).levelScore;
        bool nextLocked = progress.GetLevelStatus(id + 1).isLocked;
        bool lastOfWorld = GameModeDataManager.Instance!.GetGameModeData(Mode)?.IsLastWorldLevel(id) ?? false;

        var hud = _gameRoomUI;
        int bulletsLeft = hud?.Bullets != null ? hud.Bullets.normalBullets + hud.Bullets.goldenBullets : 0;
        int lifes = hud?.Lifes?.LifesLeft ?? 0;
        int stars = StarsCalculator.CalculateStars(Level, bulletsLeft, lifes);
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

        GameMode unlocked = Mode == GameMode.Standard
            ? GameModes.UnlockedBetween(starsBefore, progress.GetStarsInMode())?.Mode ?? GameMode.Non
            : GameMode.Non;

        _unpaidPrize = money;
        yield return Wait.Seconds(GetWinPanelWaitTime());
        TimeManager.EndEffect(); // no panel opens in slow motion

        if (unlocked != GameMode.Non && ModeUnlockedFactory != null)
        {
            var panel = ModeUnlockedFactory.SpawnPanel(unlocked);
            if (panel != null) panel.ModeFinished = unlocked;
            while (SceneObject.FindObjectOfType<IModeUnlockedPanel>() != null)
                yield return Wait.Seconds(0.2f);
        }
        var rate = RateOffer.AfterWin();
        if (rate != null) yield return Wait.Until(() => rate.IsDestroyed);

        var win = endPanelsFactory?.CreateWinPanel();
        AudioController.Instance?.Play("snd_win");
        if (win != null) _unpaidPrize = 0;
        win?.Initialize(stars, money, gems);
        win?.ShowStarLoss(StarsCalculator.GetStarLoss(Level, bulletsLeft, lifes));
    }

    public float GetWinPanelWaitTime() => Level.absoluteLevelId < 8 ? 0.1f : 2.0f;

    public void OnLoseNoBullets()
    {
        if (!ActionsAllowed) return;
        DestroyAllBullets();
        GameActions.OnInputEnableChanged.Rise(false);
        specialPanelVisible = true;
        endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.NoAmmo, true, GameplayeHelper.CanLevelBeSkipped(Mode, Level));
        AudioController.Instance?.Play("snd_lose");
        GameAnalytics.OnMissionFailed(LevelIdText);
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:no_bullet");
    }

    public void OnLoseNoLifes()
    {
        if (!ActionsAllowed) return;
        DestroyAllBullets();
        specialPanelVisible = true;
        endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.NoLifes, true, GameplayeHelper.CanLevelBeSkipped(Mode, Level));
        PlayDeadSound();
        AudioController.Instance?.Play("snd_lose");
        GameActions.OnInputEnableChanged.Rise(false);
    }

    void PlayDeadSound()
    {
        var audio = AudioController.Instance;
        if (audio == null) return;
        audio.Play(audio.VariantName("snd_death_good_guy_", audio.PickVariant("snd_death_good_guy_")));
    }

    public void DestroyAllBullets()
    {
        foreach (var b in SceneObject.FindObjectsOfType<BulletBehaviour>())
            SceneObject.Destroy(b.SceneObject);
    }
}
