/*
 * Plays a one-enemy level, written into a temporary content folder, and watches the time scale,
 * the fixed step and the camera shake around the winning kill. Play fires the shot, steps the host
 * frame by frame until the win panel appears and condenses the run into a Played record that the
 * tests compare. The last two tests drive the room or TimeManager directly, to check that leaving
 * a scene or pausing wins over a running effect. Time, TimeManager and UserPreferences are reached
 * through statics.
 */
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>The last kill's hit-stop and slow motion, played in a real room.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoomFeedbackTests : IDisposable
{
    // The hero and one enemy facing each other: the straight shot kills it, bounces off the wall
    // behind it and comes home while the room is already won.
    const string OneEnemyRoom = """
    { "name": "Level1", "children": [
        { "template": "Prefabs/Walls/RoomFrame" },
        { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
        { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
    """;

    readonly GameDataSandbox _sandbox = new();

    public RoomFeedbackTests()
    {
        Directory.CreateDirectory(Path.Combine(_sandbox.ContentPath, "Levels"));
        File.WriteAllText(Path.Combine(_sandbox.ContentPath, "Levels", "Level1.json"), OneEnemyRoom);
        // Cleared after the file is written, so that Level1 comes from this sandbox and not from
        // what an earlier test left cached.
        Resources.ClearCache();
        Templates.ClearCache();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// SlowestScale is the lowest scale above zero and stays 1 if time never slowed; a full stop is
    /// recorded in Froze instead.
    /// </summary>
    sealed record Played(bool Won, int Stars, int Lifes, float SlowestScale, bool Froze, bool Shook, float ScaleAtPanel, float StepAtPanel);

    /// <summary>Fires the straight shot and watches every frame until the win panel is up.</summary>
    static Played Play(bool reduceMotion, Action<LevelSession>? duringSlowMotion = null)
    {
        using var room = LevelSession.Start(GameMode.Standard, 1);
        UserPreferences.Instance!.playerData.reduceMotion = reduceMotion;
        float slowest = 1f;
        bool froze = false, shook = false, meddled = false;
        Assert.True(room.Fire(0));
        // Bounded at 600 steps, so a panel that never comes fails the check after the loop instead
        // of hanging the run.
        for (int i = 0; i < 60 * 10 && SceneObject.FindObjectOfType<UI_WinPanel>() == null; i++)
        {
            room.Host.Step();
            float s = Time.timeScale;
            froze |= s == 0;
            // Zero is left out, otherwise the freeze would be the minimum and hide how deep the
            // slow motion went.
            if (s > 0) slowest = MathF.Min(slowest, s);
            shook |= Camera.Main!.GetComponent<CameraShake>()?.IsShaking == true;
            // The callback runs once, on the first frame seen with a scale strictly between 0 and
            // 0.5, which the freeze at 0 does not match.
            if (duringSlowMotion != null && !meddled && s > 0 && s < 0.5f)
            {
                meddled = true;
                duringSlowMotion(room);
            }
        }
        Assert.NotNull(SceneObject.FindObjectOfType<UI_WinPanel>());
        return new Played(room.Won, room.Stars, room.Controller.GameRoomUI!.Lifes!.LifesLeft, slowest, froze, shook, Time.timeScale, Time.fixedDeltaTime);
    }

    [Fact]
    public void The_last_kill_freezes_slows_and_comes_back_to_speed_before_the_win_panel_with_the_same_outcome()
    {
        var felt = Play(reduceMotion: false);
        var still = Play(reduceMotion: true);

        Assert.True(felt.Froze);
        Assert.InRange(felt.SlowestScale, 0.2f, 0.5f);
        Assert.True(felt.Shook);
        Assert.Equal(1f, felt.ScaleAtPanel);
        Assert.Equal(0.02f, felt.StepAtPanel, 6);

        // Reduce motion: time never leaves normal speed and the picture keeps still.
        Assert.False(still.Froze);
        Assert.Equal(1f, still.SlowestScale);
        Assert.False(still.Shook);

        // Pins the outcome itself first; comparing the two runs alone would also pass if both were
        // wrong in the same way.
        Assert.Equal((true, 3, 2), (felt.Won, felt.Stars, felt.Lifes));
        Assert.Equal((still.Won, still.Stars, still.Lifes), (felt.Won, felt.Stars, felt.Lifes));
    }

    [Fact]
    public void A_panel_that_stops_time_ends_the_slow_motion_and_is_never_overridden()
    {
        bool stayedStopped = false;
        var played = Play(reduceMotion: false, room =>
        {
            TimeManager.SetTimeScale(0); // what the pause, lose and skip panels do
            room.Host.Run(30);
            stayedStopped = Time.timeScale == 0 && !TimeManager.EffectActive;
            // Time runs again from here, so that Play's loop can go on to the win panel.
            TimeManager.ResetTimeScale();
        });
        Assert.True(stayedStopped);
        Assert.Equal(1f, played.ScaleAtPanel);
    }

    [Fact]
    public void Leaving_the_room_in_slow_motion_starts_the_next_scene_at_normal_speed()
    {
        using var room = LevelSession.Start(GameMode.Standard, 1);
        Assert.True(room.Fire(0));
        Assert.True(room.Host.RunUntil(() => Time.timeScale > 0 && Time.timeScale < 0.5f, 60 * 5));
        // The restart comes while the scale is still below 0.5, so the normal speed five frames
        // later cannot be the effect ending before the room was left.
        room.Controller.OnRestartLevel();
        room.Host.Run(5);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 6);
        Assert.False(TimeManager.EffectActive);
    }

    [Fact]
    public void An_effect_never_starts_over_a_pause()
    {
        using var host = new HeadlessHost();
        TimeManager.SetTimeScale(0);
        Assert.False(TimeManager.SetEffectTimeScale(0.3f));
        Assert.Equal(0f, Time.timeScale);
        TimeManager.EndEffect();
        Assert.Equal(0f, Time.timeScale); // not ours to end
        TimeManager.ResetTimeScale();
        Assert.True(TimeManager.SetEffectTimeScale(0.3f));
        // The fixed step shrinks with the time scale: 0.02 × 0.3 = 0.006.
        Assert.Equal(0.006f, Time.fixedDeltaTime, 6);
        TimeManager.EndEffect();
        Assert.Equal(1f, Time.timeScale);
    }
}
