using RicochetRooms.Solver;

namespace Game.Tests.Room;

/// <summary>Nothing allocates while a bullet ricochets, enemies die and gear flies off (Aether's own counted apart).</summary>
[Collection(GameStaticsCollection.Name)]
public class ShotAllocationTests
{
    [Theory]
    [InlineData(16, 78.21f, 1, 1)]   // off a wall, through the helmet: the gear breaks, the enemy falls limp
    [InlineData(40, 339.31f, 2, 0)]  // one bullet, two enemies
    public void A_shot_that_ricochets_kills_and_breaks_gear_allocates_nothing_of_ours(int level, float angle, int kills, int gear)
    {
        using var sandbox = new GameDataSandbox();
        // The sounds as shipped: a room that plays them must not read one in play.
        Resources.AddRoot(Path.Combine(Path.GetDirectoryName(GameDataSandbox.RepoContent)!, "build", "content-gen"));
        using var game = ShotAllocations.NewGame();
        ShotAllocations.Play(game, GameMode.Standard, level, angle);
        var shot = ShotAllocations.Play(game, GameMode.Standard, level, angle);
        Assert.True(shot.Bounces >= 1, $"the bullet never bounced: {shot}");
        Assert.Equal(kills, shot.Kills);
        Assert.True(shot.GearBroken >= gear, $"no gear broke: {shot}");
        Assert.True(shot.Aether > 0, $"Aether's own bytes are counted apart: {shot}");
        Assert.True(shot.Ours == 0, $"{shot}; log: {string.Join(" | ", sandbox.LogLines.TakeLast(8))}");
    }
}
