/*
 * Checks the shipped shooting templates, each test in its own ShootingRoom, which clears the
 * template cache so that Load starts afresh.
 */
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

[Collection(GameStaticsCollection.Name)]
public sealed class ShootingTemplatesTests
{
    [Theory]
    [InlineData("Prefabs/Character")]
    [InlineData("Prefabs/Bullet")]
    [InlineData("Prefabs/BulletHitSparks")]
    [InlineData("Prefabs/AimMarker")]
    public void The_shipped_template_loads_without_a_fault(string path)
    {
        using var room = new ShootingRoom();

        Assert.NotNull(Templates.Load(path));
        // A template that loads still fails here if any log line contains the word Template.
        Assert.DoesNotContain(room.Sandbox.LogLines, l => l.Contains("Template"));
    }

    [Fact]
    public void The_bullet_rebounds_fully_flies_continuously_and_floats()
    {
        using var room = new ShootingRoom();
        // With no velocity given, Bullet skips ShootBullet, so the values below are read before
        // any launch.
        var bullet = room.Bullet(Microsoft.Xna.Framework.Vector2.Zero);
        var body = bullet.PhysicalBody!;
        var material = bullet.GetComponent<CircleCollider>()!.Material!;

        Assert.Equal("Bullet", bullet.SceneObject.LayerName);
        Assert.Equal((1f, 0f), (material.Bounciness, material.Friction));
        Assert.Equal((true, 0f), (body.IsBullet, body.GravityScale));
        Assert.NotNull(bullet.bulletHitParticles);
    }
}
