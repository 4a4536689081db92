using System.Collections;
using System.Globalization;
using Engine;
using RicochetRooms.Actors;
using RicochetRooms.Analytics;
using RicochetRooms.Audio;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// Runs one Killing Spree level: targets teleport in at the room's spawn points in the order of
/// the level's spawn sequence while the countdown runs. Reaching the quota wins at once; when the
/// time or the bullets run out, 30 % of the quota is a win with fewer stars and less is a loss.
/// </summary>
public sealed class KillingSpreeGameController : RoomController
{
    public static string SceneName => GameModes.Of(GameMode.KillingSpree)!.Scene;
    public const float targetStayTime = 3f;
    public const float targetSpawnDelay = 0.5f;
    public const float vanishingCorpsTime = 0.7f;
    public const float WinPanelDelay = 2f;

    sealed class Hooks { public int? spawnSeed; }

    /// <summary>When set (a test, the solver, a replay), the rooms of this game draw their spawns from this seed.</summary>
    public static int? SpawnSeed { get => Runtime.Current.State<Hooks>().spawnSeed; set => Runtime.Current.State<Hooks>().spawnSeed = value; }

    public KillingSpreeGameRoomUIController? gameRoomUI;
    public TargetSpawnsManager? targetSpawnsManager;
    [NotCloned] public LevelDataKillingSpreeMode? levelData;
    [NotCloned] public int sequenceIndex;
    [NotCloned] public int enemiesKilled;
    [NotCloned] public int enemiesDisappearedCount;
    [NotCloned] public int dontSpawnNextTargetOnKill = -1;
    [NotCloned] Routine? waitingToSpawnNextTargetCoroutine;
    [NotCloned] int _seed;

    public KillingSpreeGameRoomUIController? GameRoomUI => gameRoomUI;
    /// <summary>The seed this room's spawns were drawn from (it is in the log too).</summary>
    public int Seed => _seed;

    protected override LevelData? Level => levelData;
    protected override GameMode Mode => GameMode.KillingSpree;
    protected override GameMode FallbackMode => GameMode.KillingSpree;
    protected override string RoomScene => SceneName;
    protected override RoomHudController? Hud => gameRoomUI;

    protected override void ListenToHub(bool on)
    {
        base.ListenToHub(on);
        Hook(GameActions.OnTargetDisappear, OnTargetDisappear, on);
        Hook(GameActions.OnSpecificEnemyDie, OnEnemyDie, on);
        Hook(GameActions.OnTimeEnd, OnTimeEnd, on);
    }

    protected override bool TakeLevel()
    {
        levelData = gameData.LevelData as LevelDataKillingSpreeMode;
        if (levelData == null || levelData.spawnSequence.Count == 0)
        {
            Log.Error("KillingSpreeGameController: no Killing Spree level to play (none in the catalogue, or one without a spawn sequence)");
            levelData = null;
            return false;
        }
        initialBullets = levelData.bulletsOnStart;
        initialGoldBullets = 0;
        return true;
    }

    protected override void SetUpRoom(LevelData level)
    {
        var spree = levelData!;
        gameRoomUI?.EnemiesKilled?.SetTarget(spree.enemiesToKill);
        gameRoomUI?.EnemiesKilled?.SetCurrentCount(0);
        // A bought hint replays the solver's spawns, so its first target stands where the hint aims.
        _seed = SpawnSeed ?? SeedFromLaunch() ?? LevelHints.ToShow(Mode, spree.absoluteLevelId)?.Seed ?? (Environment.TickCount & int.MaxValue);
        // The seed makes the run: with it a run can be played again exactly.
        Log.Info($"Killing Spree level {LevelIdText}: spawn seed {_seed.ToString(CultureInfo.InvariantCulture)} (replay with --seed {_seed.ToString(CultureInfo.InvariantCulture)})");
        if (targetSpawnsManager != null)
        {
            targetSpawnsManager.UseSeed(_seed);
            targetSpawnsManager.WorldId = spree.worldId;
            targetSpawnsManager.FindTargetSpawns();
        }
    }

    static int? SeedFromLaunch() =>
        int.TryParse(Boot.Option("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : null;

    /// <summary>Hearts, bullets and the full countdown (not yet running).</summary>
    protected override void ResetHud()
    {
        base.ResetHud();
        gameRoomUI?.Timer?.SetTimer(levelData!.levelTime);
    }

    protected override void BeginPlay()
    {
        if (!ActionsAllowed) return;
        gameRoomUI?.Timer?.StartTimer();
        base.BeginPlay();
        SpawnNextTarget();
    }

    protected override void OnOutcomeDecided() => gameRoomUI?.Timer?.StopTimer();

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

    // ---- bullets, time ----

    public override void OnBulletDestroyed()
    {
        // The last bullets still flying can make the quota: the count waits for them.
        if (BulletBehaviour.BULLETS_EXISTS > 0) return;
        var bullets = gameRoomUI?.Bullets;
        if (bullets == null || bullets.BulletsLeft <= 0) CheckFinishGameConditions();
    }

    public void OnTimeEnd() => CheckFinishGameConditions();

    // ---- outcomes ----

    public void CheckFinishGameConditions()
    {
        if (!ActionsAllowed || levelData == null) return;
        if (StarsCalculator.CalculateKillingSpreeStars(levelData, enemiesKilled) >= 1)
        {
            FinishGame();
            return;
        }
        ReportFailure("not_enough_kills");
        specialPanelVisible = true;
        OnOutcomeDecided();
        GameActions.OnInputEnableChanged.Rise(false);
        DestroyAllBullets();
        var panel = ShowLosePanel(EndPanelsFactory.LoseType.NotEnoughKills, true);
        (panel as Component)?.GetComponent<IKillCountPanel>()?.SetTexts(enemiesKilled,
            StarsCalculator.GetMinKillsForKillingSpreeWin(levelData), levelData.enemiesToKill);
        AudioController.Instance?.Play("snd_lose");
    }

    /// <summary>The stars the room books for the kills so far.</summary>
    public int Stars => levelData == null ? 0 : StarsCalculator.CalculateKillingSpreeStars(levelData, enemiesKilled);

    protected override int EarnedStars() => Stars;

    public override float GetWinPanelWaitTime() => WinPanelDelay;

    // Only the mode's text: the room sends no bare failure for lost hearts.
    protected override void ReportHeartsLost() => GameAnalytics.OnMissionFailed(Mode + " " + LevelIdText + " value:no_lifes");

    protected override bool HostageLossRevivable => true;

    protected override bool HostageDeathReportedAtOnce => false;

    public override void OnReviveUsed()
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

    // A restart leaves the time running until the room reloads.
    protected override bool FreezesOnRestart => false;

    /// <summary>The skip always moves one level on, whatever the panel asked.</summary>
    protected override int LevelsSkipped(int asked) => 1;
}
