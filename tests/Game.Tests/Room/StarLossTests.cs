using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>The win panel says why a win is short of three stars, played for real in the straight-back room.</summary>
[Collection(GameStaticsCollection.Name)]
public class StarLossTests
{
    // Through the enemy; into the ceiling and lost; off the floor back into the hero.
    const float Kill = 0, Miss = 90, Self = -60;

    [Theory]
    // gold bullets, shots, language, stars, the panel's words
    [InlineData(1, new[] { Kill }, "en", 3, "")]
    [InlineData(1, new[] { Miss, Kill }, "en", 2, "More bullets than gold ones: fewer stars")]
    [InlineData(3, new[] { Self, Kill }, "en", 2, "A heart was lost: one star less")]
    [InlineData(1, new[] { Self, Kill }, "en", 2, "A heart was lost: one star less\nMore bullets than gold ones: fewer stars")]
    [InlineData(1, new[] { Self, Kill }, "pl", 2, "Stracone serce: jedna gwiazdka mniej\nWięcej kul niż złotych: mniej gwiazdek")]
    public void The_win_panel_names_each_reason_a_star_was_lost(int gold, float[] shots, string language, int stars, string words)
    {
        using var sandbox = new GameDataSandbox();
        // The player's language setting, read by the game about to start.
        File.WriteAllText(sandbox.DataFile(GameSettings.UserFileName), $"[Device]\nlanguage = {language}\n");
        GameSettings.Reload();
        FixtureRooms.WriteLevel1(sandbox, FixtureRooms.StraightBackRoom, gold);
        using var room = LevelSession.Start(GameMode.Standard, 1);
        foreach (var angle in shots)
        {
            Assert.True(room.CanShoot);
            Assert.True(room.Fire(angle));
            room.Host.RunUntil(() => BulletBehaviour.BULLETS_EXISTS == 0 || !room.Controller.ActionsAllowed, 60 * 8);
            room.Host.Run(70); // the heart filter's second passes before the next shot
        }
        Assert.True(room.Won);
        Assert.Equal(stars, room.Stars);
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 60 * 3));
        var panel = SceneObject.FindObjectOfType<UI_WinPanel>()!;
        var text = panel.starLossText!;
        Assert.Equal(words.Length > 0, panel.starLoss!.ActiveSelf && text.SceneObject.ActiveInHierarchy);
        Assert.Equal(words, text.Value);
    }
}
