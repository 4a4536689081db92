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
/// Runs one Killing Spree level: targets teleport in at the room's spawn points in the order of
/// the level's spawn sequence while the countdown runs. Reaching the quota wins at once; when the
/// time or the bullets run out, 30 % of the quota is a win with fewer stars and less is a loss.
/// </summary>
public sealed class KillingSpreeGameController : Component, IBackAction
{
    public const string SceneName = "KillingSpreeGameModeRoom";
    public const float targetStayTime = 3f;
    public const float targetSpawnDelay = 0.5f;
    public const float vanishingCorpsTime = 0.7f;
    public const float WinPanelDelay = 2f;

    sealed class Hooks { public int? spawnSeed; }

    /// <summary>When set (a test, the solver, a replay), the rooms of this game draw their spawns from this seed.</summary>
    public static int? SpawnSeed { get => Runtime.Current.State<Hooks>().spawnSeed; set => Runtime.Current.State<Hooks>().spawnSeed = value; }

    public KillingSpreeGameRoomUIController? gameRoomUI;
    public EndPanelsFactory? endPanelsFactory;
    public EnemiesSkinsSetter? skinsSetter;
    public TargetSpawnsManager? targetSpawnsManager;
    public Template? worldBeginPrefab;
    public SinglePlayerGameData gameData;
    [NotCloned] public LevelDataKillingSpreeMode? levelData;
    [NotCloned] public int sequenceIndex;
    [NotCloned] public int enemiesKilled;
    [NotCloned] public int enemiesDisappearedCount;
    [NotCloned] public int dontSpawnNextTargetOnKill = -1;
    [NotCloned] Routine? waitingToSpawnNextTargetCoroutine;
    public bool isGameExiting;
    public bool specialPanelVisible;
    [NotCloned] int _seed;
    [NotCloned] int _unpaidPrize;

    public KillingSpreeGameRoomUIController? GameRoomUI => gameRoomUI;
    public bool ActionsAllowed => !isGameExiting && !specialPanelVisible;
    /// <summary>The seed this room's spawns were drawn from (it is in the log too).</summary>
    public int Seed => _seed;

    GameMode Mode => GameMode.KillingSpree;
    string LevelIdText => (levelData?.absoluteLevelId ?? 0).ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        GameActions.OnPlayerShoot.Register(OnPlayerShoot);
        GameActions.OnPlayerLostLife.Register(OnPlayerLostLife);
        GameActions.OnTargetDisappear.Register(OnTargetDisappear);
        GameActions.OnSpecificEnemyDie.Register(OnEnemyDie);
        GameActions.OnHostageDie.Register(OnHostageDie);
        GameActions.OnReviveUsed.Register(OnReviveUsed);
        GameActions.OnRestartLevel.Register(OnRestartLevel);
        GameActions.OnBulletDestroyed.Register(OnBulletDestroyed);
        GameActions.OnTimeEnd.Register(OnTimeEnd);
        GameActions.OnPlayNext.Register(OnNextLevel);
        GameActions.OnBackToMenu.Register(OnBackToMenu);
        GameActions.OnSkipLevel.Register(OnSkipLevel);

        AudioController.Instance?.PreloadEffects();
        var globals = Globals.Instance!;
        if (globals.gameData.Mode == GameMode.Non || globals.gameData.LevelData == null)
            GameplayeHelper.InitializeGameData(GameMode.KillingSpree, 1);
        gameData = globals.gameData;
        levelData = gameData.LevelData as LevelDataKillingSpreeMode;
        if (levelData == null || levelData.spawnSequence.Count == 0)
        {
            Log.Error("KillingSpreeGameController: no Killing Spree level to play (none in the catalogue, or one without a spawn sequence)");
            levelData = null;
            return;
        }

        GameAnalytics.OnMissionBegin(LevelIdText);
        GameAnalytics.OnMissionBegin(Mode + "_" + LevelIdText);
        ResetHud();
        gameRoomUI?.EnemiesKilled?.SetTarget(levelData.enemiesToKill);
        gameRoomUI?.EnemiesKilled?.SetCurrentCount(0);

        LevelsBuilder.SpawnLevel(Mode, levelData.absoluteLevelId);
        skinsSetter?.SetEnemiesSkinsNew(levelData.worldId);
        // A bought hint replays the solver's spawns, so its first target stands where the hint aims.
        _seed = SpawnSeed ?? SeedFromLaunch() ?? LevelHints.ToShow(Mode, levelData.absoluteLevelId)?.Seed ?? (Environment.TickCount & int.MaxValue);
        // The seed makes the run: with it a run can be played again exactly.
        Log.Info($"Killing Spree level {LevelIdText}: spawn seed {_seed.ToString(CultureInfo.InvariantCulture)} (replay with --seed {_seed.ToString(CultureInfo.InvariantCulture)})");
        if (targetSpawnsManager != null)
        {
            targetSpawnsManager.UseSeed(_seed);
            targetSpawnsManager.WorldId = levelData.worldId;
            targetSpawnsManager.FindTargetSpawns();
        }

        var audio = AudioController.Instance;
        if (audio != null && audio.IsBackgroundPlaying())
        {
            audio.SetBackgroundVolume(0.37f, 0);
            audio.SetBackgroundLowPassFilter(1610);
        }
        BulletBehaviour.DESTROY_BULLETS = false;
        RocketBehaviour.DESTROY_ROCKETS = false;
    }

    static int? SeedFromLaunch() =>
        int.TryParse(Boot.Option("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : null;

    protected override void OnDestroy()
    {
        // Leaving before the win panel shows must not lose the prize.
        if (_unpaidPrize > 0)
        {
            PlayerCurrency.AddMoney(_unpaidPrize);
            UserPreferences.Instance?.Save();
            _unpaidPrize = 0;
        }
        GameActions.OnPlayerShoot.Unregister(OnPlayerShoot);
        GameActions.OnPlayerLostLife.Unregister(OnPlayerLostLife);
        GameActions.OnTargetDisappear.Unregister(OnTargetDisappear);
        GameActions.OnSpecificEnemyDie.Unregister(OnEnemyDie);
        GameActions.OnHostageDie.Unregister(OnHostageDie);
        GameActions.OnReviveUsed.Unregister(OnReviveUsed);
        GameActions.OnRestartLevel.Unregister(OnRestartLevel);
        GameActions.OnBulletDestroyed.Unregister(OnBulletDestroyed);
        GameActions.OnTimeEnd.Unregister(OnTimeEnd);
        GameActions.OnPlayNext.Unregister(OnNextLevel);
        GameActions.OnBackToMenu.Unregister(OnBackToMenu);
        GameActions.OnSkipLevel.Unregister(OnSkipLevel);
    }

    protected override void OnStart()
    {
        if (levelData != null) StartRoutine(FirstRun());
    }

    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    IEnumerator FirstRun()
    {
        GameActions.OnInputEnableChanged.Rise(false);
        yield return Wait.Seconds(0.5f);
        if (!ActionsAllowed) yield break;
        gameRoomUI?.Timer?.StartTimer();
        GameActions.OnInputEnableChanged.Rise(true);
        SpawnNextTarget();
    }

    void ResetHud()
    {
        gameRoomUI?.Lifes?.SetHeartsCount(GameData.PLAYER_LIFES);
        gameRoomUI?.Bullets?.SetBulletsCount(levelData!.bulletsOnStart, 0);
        gameRoomUI?.Timer?.SetTimer(levelData!.levelTime);
    }

    // ---- targets ----

    public void SpawnNextTarget()
    {
        var seq = levelData?.spawnSequence;
        if (seq == null || seq.Count == 0 || targetSpawnsManager == null) return;
        // At most one pass over the sequence: a sequence of hostages alone must not spin.
        for (int guard = 0; guard <= seq.Count && ActionsAllowed; guard++)
        {
            var item = seq[sequenceIndex % seq.Count];
            sequenceIndex++;
            switch (item)
            {
                case KillingSpreeSpawnTargetType.Hostage:
                    targetSpawnsManager.GetRandomHostageSpawn()?.SpawnHostage(targetStayTime);
                    continue; // a hostage never comes alone
                case KillingSpreeSpawnTargetType.DoubleEnemy:
                    dontSpawnNextTargetOnKill = enemiesDisappearedCount + 2;
                    SpawnEnemyOrRetry();
                    SpawnEnemyOrRetry();
                    return;
                case KillingSpreeSpawnTargetType.Enemy:
                    SpawnEnemyOrRetry();
                    return;
                default:
                    return;
            }
        }
    }

    // Every point taken (targets still standing): this target comes when one is free.
    void SpawnEnemyOrRetry()
    {
        var spawn = targetSpawnsManager!.GetRandomEnemySpawn();
        if (spawn != null) { spawn.SpawnEnemy(targetStayTime); return; }
        Log.Warning("Killing Spree: no free spawn point for an enemy; trying again shortly");
        StartRoutine(RetrySpawnEnemy());
    }

    IEnumerator RetrySpawnEnemy()
    {
        while (ActionsAllowed)
        {
            yield return Wait.RealSeconds(targetSpawnDelay);
            var spawn = targetSpawnsManager!.GetRandomEnemySpawn();
            if (spawn != null && ActionsAllowed) { spawn.SpawnEnemy(targetStayTime); yield break; }
        }
    }

    IEnumerator SpawnAfterRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        SpawnNextTarget();
    }

    void StartSpawnWait(float seconds) => waitingToSpawnNextTargetCoroutine = StartRoutine(SpawnAfterRealSeconds(seconds));

    public void OnEnemyDie(SceneObject enemy)
    {
        var element = enemy.GetComponentInParent<TargetSpawnElement>();
        // Already teleported away this frame: it counted as gone, not as a kill.
        if (element != null && element.IsLeaving) return;
        enemiesKilled++;
        gameRoomUI?.EnemiesKilled?.IncrementCurrentCount();
        if (levelData != null && enemiesKilled == levelData.enemiesToKill)
        {
            FinishGame();
            return;
        }
        enemiesDisappearedCount++;
        if (element != null)
        {
            element.itsTargetSpawn?.ClearSpawn();
            element.DisappearCorpseInTime(vanishingCorpsTime);
        }
        if (enemiesDisappearedCount != dontSpawnNextTargetOnKill) StartSpawnWait(vanishingCorpsTime);
    }

    public void OnTargetDisappear()
    {
        enemiesDisappearedCount++;
        if (enemiesDisappearedCount != dontSpawnNextTargetOnKill) StartSpawnWait(targetSpawnDelay);
    }

    public bool IsAnyTargetSpawnElementActive() => SceneObject.FindObjectOfType<TargetSpawnElement>() != null;

    /// <summary>A target still in play: not killed (a body waiting to vanish brings no next target) and not leaving.</summary>
    public bool IsAnyLivingTarget()
    {
        foreach (var e in SceneObject.FindObjectsOfType<TargetSpawnElement>())
        {
            if (e.IsLeaving) continue;
            if (e.GetComponent<EnemyController>() is { } enemy ? !enemy.getDeadStatus() : e.GetComponent<HostageController>() is { IsDead: false }) return true;
        }
        return false;
    }

    // ---- shots, hearts, time ----

    public void OnPlayerShoot()
    {
        var bullets = gameRoomUI?.Bullets;
        bullets?.UseBullet();
        AudioController.Instance?.Play("snd_shot");
        if (bullets == null || bullets.BulletsLeft <= 0) GameActions.OnInputEnableChanged.Rise(false);
    }

    public void OnBulletDestroyed()
    {
        // The last bullets still flying can make the quota: the count waits for them.
        if (BulletBehaviour.BULLETS_EXISTS > 0) return;
        var bullets = gameRoomUI?.Bullets;
        if (bullets == null || bullets.BulletsLeft <= 0) CheckFinishGameConditions();
    }

    public void OnTimeEnd() => CheckFinishGameConditions();

    public void OnPlayerLostLife()
    {
        if (!ActionsAllowed) return;
        var lifes = gameRoomUI?.Lifes;
        if (lifes == null) return;
        lifes.UseHeart();
        if (lifes.LifesLeft == 2) AudioController.Instance?.Play("snd_lose_heart_1");
        if (lifes.LifesLeft == 1) AudioController.Instance?.Play("snd_lose_heart_2");
        if (lifes.LifesLeft <= 0) OnLoseNoLifes();
    }

    // ---- outcomes ----

    public void CheckFinishGameConditions()
    {
        if (!ActionsAllowed || levelData == null) return;
        if (StarsCalculator.CalculateKillingSpreeStars(levelData, enemiesKilled) >= 1)
        {
            FinishGame();
            return;
        }
        GameAnalytics.OnMissionFailed(LevelIdText);
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:not_enough_kills");
        specialPanelVisible = true;
        gameRoomUI?.Timer?.StopTimer();
        GameActions.OnInputEnableChanged.Rise(false);
        DestroyAllBullets();
        var panel = endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.NotEnoughKills, true, GameplayeHelper.CanLevelBeSkipped(Mode, levelData));
        (panel as Component)?.GetComponent<IKillCountPanel>()?.SetTexts(enemiesKilled,
            StarsCalculator.GetMinKillsForKillingSpreeWin(levelData), levelData.enemiesToKill);
        AudioController.Instance?.Play("snd_lose");
    }

    public void FinishGame()
    {
        if (!ActionsAllowed || levelData == null) return;
        DestroyAllBullets();
        gameRoomUI?.Timer?.StopTimer();
        specialPanelVisible = true;
        GameAnalytics.OnMissionCompleted(LevelIdText);
        GameAnalytics.OnMissionCompleted(Mode + " " + LevelIdText);
        GameActions.OnInputEnableChanged.Rise(false);
        StartRoutine(ShowWinPanel());
    }

    /// <summary>The stars the room books for the kills so far.</summary>
    public int Stars => levelData == null ? 0 : StarsCalculator.CalculateKillingSpreeStars(levelData, enemiesKilled);

    IEnumerator ShowWinPanel() => levelData is RicochetRooms.Editor.CustomLevelData ? ShowCustomWinPanel() : ShowCatalogueWinPanel();

    /// <summary>A room the player made: the stars it would earn are shown, nothing is booked or paid.</summary>
    IEnumerator ShowCustomWinPanel()
    {
        int stars = Stars;
        yield return Wait.Seconds(WinPanelDelay);
        TimeManager.EndEffect();
        var win = endPanelsFactory?.CreateWinPanel();
        AudioController.Instance?.Play("snd_win");
        win?.Initialize(stars, 0, 0);
    }

    IEnumerator ShowCatalogueWinPanel()
    {
        var level = levelData!;
        var progress = GameProgress.Instance!.GetProgress(Mode);
        int id = level.absoluteLevelId;
        int oldScore = progress.GetLevelStatus(id).levelScore;
        bool nextLocked = progress.GetLevelStatus(id + 1).isLocked;
        bool lastOfWorld = GameModeDataManager.Instance!.GetGameModeData(Mode)?.IsLastWorldLevel(id) ?? false;
        int stars = Stars;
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

        _unpaidPrize = money;
        yield return Wait.Seconds(WinPanelDelay);
        TimeManager.EndEffect();
        var rate = RateOffer.AfterWin();
        if (rate != null) yield return Wait.Until(() => rate.IsDestroyed);
        var win = endPanelsFactory?.CreateWinPanel();
        AudioController.Instance?.Play("snd_win");
        if (win != null) _unpaidPrize = 0;
        win?.Initialize(stars, money, gems);
    }

    public void OnLoseNoLifes()
    {
        if (!ActionsAllowed || levelData == null) return;
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:no_lifes");
        DestroyAllBullets();
        specialPanelVisible = true;
        gameRoomUI?.Timer?.StopTimer();
        endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.NoLifes, true, GameplayeHelper.CanLevelBeSkipped(Mode, levelData));
        var audio = AudioController.Instance;
        audio?.Play(audio.VariantName("snd_death_good_guy_", audio.PickVariant("snd_death_good_guy_")));
        audio?.Play("snd_lose");
        GameActions.OnInputEnableChanged.Rise(false);
    }

    public void OnHostageDie()
    {
        if (!ActionsAllowed) return;
        specialPanelVisible = true;
        GameActions.OnInputEnableChanged.Rise(false);
        gameRoomUI?.Timer?.StopTimer();
        AudioController.Instance?.Play("snd_death_hostage");
        StartRoutine(HostageDeadRoutine());
    }

    IEnumerator HostageDeadRoutine()
    {
        yield return Wait.Seconds(1.5f);
        DestroyAllBullets();
        GameAnalytics.OnMissionFailed(LevelIdText);
        GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:hostage_die");
        if (levelData != null)
            endPanelsFactory?.CreateLosePanel(EndPanelsFactory.LoseType.HostageDead, true, GameplayeHelper.CanLevelBeSkipped(Mode, levelData));
        AudioController.Instance?.Play("snd_lose");
    }

    public void OnReviveUsed()
    {
        if (levelData == null) return;
        GameActions.OnInputEnableChanged.Rise(true);
        specialPanelVisible = false;
        ResetHud();
        gameRoomUI?.Timer?.StartTimer();
        StopRoutine(waitingToSpawnNextTargetCoroutine);
        waitingToSpawnNextTargetCoroutine = null;
        // Only living targets bring the next one: after a kill just before the panel, the body is
        // still there but the wait it started was stopped above.
        if (!IsAnyLivingTarget()) StartSpawnWait(targetSpawnDelay);
        if (enemiesKilled >= levelData.enemiesToKill)
        {
            isGameExiting = false;
            specialPanelVisible = false;
            FinishGame();
        }
    }

    // ---- leaving ----

    public void OnRestartLevel()
    {
        isGameExiting = true;
        GameActions.OnInputEnableChanged.Rise(false);
        LoadingCanvasController.LoadScene(SceneName);
    }

    public void OnBackToMenu()
    {
        isGameExiting = true;
        TimeManager.SetTimeScale(0);
        GameActions.OnInputEnableChanged.Rise(false);
        AudioController.Instance?.Play("snd_button");
        // A room the player made goes back where it was started from: the editor or My rooms.
        if (levelData is RicochetRooms.Editor.CustomLevelData custom) RicochetRooms.Editor.LevelEditor.LeaveCustomRoom(custom);
        else LoadingCanvasController.LoadScene("MainMenu");
    }

    public void OnBackAction()
    {
        if (!ActionsAllowed || levelData == null || PauseUp) return;
        Templates.Instantiate(IPausePanel.TemplatePath);
    }

    static bool PauseUp => SceneObject.FindObjectOfType<IPausePanel>() is { IsUp: true };

    public void OnNextLevel()
    {
        if (levelData is RicochetRooms.Editor.CustomLevelData)
        {
            OnBackToMenu();
            return;
        }
        isGameExiting = true;
        var next = GameplayeHelper.GetNextLevel(gameData);
        if (next == null)
        {
            MenuHandOver.Current.scrollToBottomOpenedPicker = true;
            OnBackToMenu();
            return;
        }
        GameplayeHelper.InitializeGameData(Mode, next);
        if (GameplayeHelper.NeedShowPapers(next) && worldBeginPrefab != null)
        {
            var panel = worldBeginPrefab.Instantiate()?.GetComponent<IWorldBeginPanel>();
            panel?.InitializePanel(next.worldId);
            StartRoutine(LoadRoomAfterRealSeconds(3f));
        }
        else LoadingCanvasController.LoadScene(SceneName);
    }

    IEnumerator LoadRoomAfterRealSeconds(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        LoadingCanvasController.LoadScene(SceneName);
    }

    /// <summary>The skip always moves one level on, whatever the panel asked.</summary>
    public void OnSkipLevel(int level)
    {
        if (levelData is null or RicochetRooms.Editor.CustomLevelData) return; // nothing to skip to
        GameProgress.Instance!.SetProgress(Mode, levelData.absoluteLevelId, 0);
        var prefs = UserPreferences.Instance!;
        prefs.playerData.levelsCompleted += 1;
        prefs.Save();
        OnNextLevel();
    }

    public void DestroyAllBullets()
    {
        foreach (var b in SceneObject.FindObjectsOfType<BulletBehaviour>())
            SceneObject.Destroy(b.SceneObject);
    }
}
