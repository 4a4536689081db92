using System.Text.Json;
using System.Text.Json.Serialization;
using RicochetRooms.Core;

namespace RicochetRooms.Solver;

/// <summary>One direction the search tried: where the pointer was released and what the room did.</summary>
/// <param name="Outcome">"win" (with <paramref name="Stars"/>), "heart" (won nothing, a heart lost), "partial" (some enemies down) or "miss".</param>
/// <param name="Bounces">Bounces of the bullet before its last kill, −1 without a kill.</param>
public sealed record DirectionOutcome(float Angle, int X, int Y, string Outcome, int Stars, int EnemiesLeft, int Bounces, int HeartsLost);

/// <summary>A run of neighbouring directions with the same result, its edges refined to the pixel.</summary>
/// <param name="Shot">Which shot of the sequence (1 = the first).</param>
/// <param name="Kind">"3 stars", "win" (fewer stars) or "setup" (a first shot a later one builds on).</param>
/// <param name="From">First winning direction, degrees (counter-clockwise from it to <paramref name="To"/>).</param>
/// <param name="WidthDegrees">Degrees between the outermost directions of the window.</param>
/// <param name="WidthPixels">Whole pointer pixels on the window's edge that fire inside it.</param>
/// <param name="Bounces">Most bounces before the last kill among the window's directions.</param>
/// <param name="Center">The middle of the window: the most forgiving direction in it.</param>
public sealed record AimWindow(int Shot, string Kind, int Stars, float From, float To, float WidthDegrees, int WidthPixels,
    int Bounces, float SecondsToWin, float Center, int CenterX, int CenterY);

/// <summary>One shot of a solution and how forgiving it is.</summary>
public sealed record SolutionShot(float Angle, int X, int Y, float WindowDegrees, int WindowPixels, int BouncesBeforeLastKill);

/// <summary>A replay of the solution under changed conditions.</summary>
public sealed record RobustnessCheck(string Variant, bool Won, int Stars);

/// <summary>The shots that win and what they ask of the player; mode-independent: the gates judge only this.</summary>
public sealed record Solution(int Stars, IReadOnlyList<SolutionShot> Shots, float SecondsToWin, IReadOnlyList<RobustnessCheck> Robustness)
{
    [JsonIgnore] public bool Robust => Robustness.Count > 0 && Robustness.All(r => r.Won && r.Stars == Stars);
}

/// <summary>Everything the solver learnt of one level; written as JSON, one file per level.</summary>
public sealed record LevelReport
{
    public GameMode Mode { get; init; }
    public int Level { get; init; }
    public int World { get; init; }
    public int GoldBullets { get; init; }
    /// <summary>The hero's shoulder in pointer pixels: every direction is the line from it through its pixel.</summary>
    public float ShoulderX { get; init; }
    public float ShoulderY { get; init; }
    public bool Winnable { get; init; }
    public int BestStars { get; init; }
    /// <summary>Seconds every run waited, once the hero could aim, before its first shot (rooms with rockets).</summary>
    public float WaitSeconds { get; init; }
    /// <summary>The most forgiving 3-star solution whose shots keep to the bounce limit, else the best win found.</summary>
    public Solution? Solution { get; init; }
    /// <summary>Every enemy can be hit head-on, within the 3-star number of shots.</summary>
    public bool StraightThreeStar { get; init; }
    public float SingleShotWinShare { get; init; }
    public float StepDegrees { get; init; }
    public int Runs { get; init; }
    public double Seconds { get; init; }
    public IReadOnlyList<AimWindow> Windows { get; init; } = Array.Empty<AimWindow>();
    /// <summary>The first shot in every direction tried.</summary>
    public IReadOnlyList<DirectionOutcome> Directions { get; init; } = Array.Empty<DirectionOutcome>();
    /// <summary>The second shot in every direction tried, after the solution's first (multi-shot solutions only).</summary>
    public IReadOnlyList<DirectionOutcome> FollowUps { get; init; } = Array.Empty<DirectionOutcome>();
    /// <summary>The gates this level fails, filled in once all levels of its mode are known.</summary>
    public IReadOnlyList<string> GateFailures { get; set; } = Array.Empty<string>();

    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Writes "Standard_12.json" into <paramref name="directory"/>.</summary>
    public string Write(string directory)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, $"{Mode}_{Level}.json");
        File.WriteAllText(path, ToJson());
        return path;
    }
}
