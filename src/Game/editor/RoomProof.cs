using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;

namespace RicochetRooms.Editor;

/// <summary>What a first shot in one direction did, for the heat map: the direction's far point in world units and its outcome.</summary>
public enum ShotKind : byte { Miss, Partial, Heart, Win, ThreeStars }

public readonly record struct ProofDirection(Vector2 Towards, ShotKind Kind);

/// <summary>The shipped level of the room's mode nearest the room, by the layout distance the near-copy gate reads, and the least distance the gate asks.</summary>
public readonly record struct NearCopy(int Level, float Distance, float Needed);

/// <summary>The solver's verdict on a room.</summary>
public sealed class ProofResult
{
    public bool Winnable { get; init; }
    public int Stars { get; init; }
    /// <summary>Judged by the quality gates (false when they were not run, as for grenade rooms).</summary>
    public bool Judged { get; init; }
    public IReadOnlyList<string> GateFailures { get; init; } = Array.Empty<string>();
    /// <summary>Set when the room plays as a shipped level of its mode does: nearer to it than the near-copy gate allows.</summary>
    public NearCopy? NearCopy { get; init; }
    /// <summary>The nearest shipped level, near copy or not (null when the mode ships none).</summary>
    public NearCopy? NearestShipped { get; init; }
    public bool Fair => Judged && Winnable && GateFailures.Count == 0 && NearCopy == null;
    /// <summary>The hero's shoulder, world units: every heat-map ray starts there.</summary>
    public Vector2 Shoulder { get; init; }
    public IReadOnlyList<ProofDirection> Directions { get; init; } = Array.Empty<ProofDirection>();
    /// <summary>The directions are the spawn points' kill windows (a Killing Spree room), not first shots that win.</summary>
    public bool TargetWindows { get; init; }
    /// <summary>The best shot's bullet, world units.</summary>
    public IReadOnlyList<Vector2> BestShotPath { get; init; } = Array.Empty<Vector2>();
    /// <summary>The best shots' directions, degrees, and their aim windows.</summary>
    public string Shots { get; init; } = "";
    public double Seconds { get; init; }
    /// <summary>Set when the search itself failed (the room could not be played).</summary>
    public string? Error { get; init; }
}

/// <summary>Runs the solver on a room: given by the host that has one (the solver is a tool, not part of the game).</summary>
public interface IRoomProver
{
    /// <summary>Solves the custom level (mode, level number) in games of its own on the calling thread; <paramref name="progress"/> gets 0..1.</summary>
    ProofResult Prove(GameMode mode, int levelId, Action<float> progress, CancellationToken cancel);
}

/// <summary>
/// One proof of a room, on a thread of its own: the solver makes a fresh game for every run, in a
/// scratch data folder, so nothing it does reaches the editor's game or the player's saves. The
/// editor reads <see cref="Progress"/> and <see cref="Result"/> each frame.
/// </summary>
public sealed class RoomProof
{
    sealed class Hook { public IRoomProver? prover; }

    /// <summary>The prover this game uses; null when the host has none (Prove is then unavailable).</summary>
    public static IRoomProver? Prover
    {
        get => Runtime.HasCurrent ? Runtime.Current.State<Hook>().prover : null;
        set => Runtime.Current.State<Hook>().prover = value;
    }

    readonly CancellationTokenSource _cancel = new();
    float _progress;
    volatile ProofResult? _result;

    /// <summary>The room as it was when the proof started: edits after that need a new proof.</summary>
    public RoomDocument Room { get; }
    public float Progress => Volatile.Read(ref _progress);
    public ProofResult? Result => _result;
    public bool Running => _result == null;

    RoomProof(RoomDocument room) { Room = room; }

    public static RoomProof? Start(RoomDocument room)
    {
        var prover = Prover;
        if (prover == null) return null;
        var proof = new RoomProof(room.Clone());
        var level = CustomLevels.Register(proof.Room, CustomRoomOrigin.Editor);
        var thread = new Thread(() => proof.Run(prover, level)) { IsBackground = true, Name = "room proof", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return proof;
    }

    void Run(IRoomProver prover, CustomLevelData level)
    {
        var scratch = Path.Combine(Path.GetTempPath(), $"rr-proof-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(scratch);
            DataFolder.UseForThisThread(scratch);
            var result = prover.Prove(level.Mode, level.absoluteLevelId, p => Volatile.Write(ref _progress, Math.Clamp(p, 0f, 1f)), _cancel.Token);
            Volatile.Write(ref _progress, 1f);
            _result = result;
        }
        catch (OperationCanceledException) { _result = new ProofResult { Error = "cancelled" }; }
        catch (Exception e)
        {
            Log.Error("The proof of a room failed: " + e);
            _result = new ProofResult { Error = e.Message };
        }
        finally
        {
            DataFolder.UseForThisThread(null);
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public void Cancel() => _cancel.Cancel();

    /// <summary>Waits for the end (tests).</summary>
    public bool Wait(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Running && DateTime.UtcNow < until) Thread.Sleep(20);
        return !Running;
    }
}
