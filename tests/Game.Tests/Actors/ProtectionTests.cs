/*
 * Checks which gear an enemy wears and how it breaks. The level's three flags switch pieces on
 * through ArmedEnemy, and EnemyProtectionManager breaks gear by kind, so one hit takes all the
 * pieces of that kind. A broken piece stays off for good, which the last test tries to undo in
 * several ways.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Actors;

namespace Game.Tests.Actors;

[Collection(GameStaticsCollection.Name)]
public class ProtectionTests
{
    static EnemyProtection Piece(EnemyController e, string path) => e.Transform.Find(path)!.SceneObject.GetComponent<EnemyProtection>()!;

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_level_chooses_the_gear(bool head, bool body, bool legs)
    {
        using var room = new ActorRoom();
        var enemy = room.ArmedEnemy(Vector2.Zero, head, body, legs);
        Assert.Equal(head, Piece(enemy, "Head/Helmet").IsEnable);
        Assert.Equal(body, Piece(enemy, "Body/Armor").IsEnable);
        // One flag covers both guards, so the two legs must agree.
        Assert.Equal(legs, Piece(enemy, "LegLeft/Guard").IsEnable);
        Assert.Equal(legs, Piece(enemy, "LegRight/Guard").IsEnable);
    }

    [Fact]
    public void A_bullet_on_the_helmet_breaks_every_head_piece_only_and_bounces_off()
    {
        using var room = new ActorRoom();
        ActorRoom.Floor();
        var enemy = room.ArmedEnemy(Vector2.Zero, head: true, body: true, legs: true);
        // A second head piece (a visor, say) to show that one hit breaks all of that kind.
        var visor = new SceneObject("Visor");
        visor.Transform.SetParent(enemy.Transform.Find("Head"), false);
        var visorPiece = visor.AddComponent<EnemyProtection>();
        // The visor was hung on after the enemy was set up, so the manager has to gather its
        // pieces again before it can break this one with the helmet.
        enemy.GetComponent<EnemyProtectionManager>()!.Reset();
        room.Run(5);

        // At 2.05 the shot flies above the middle of the head, where the helmet is; the body shots
        // in the other tests fly at 1.4.
        var bullet = ActorRoom.Shoot(new Vector2(-4, 2.05f), Vector2.UnitX);
        room.Run(20);

        Assert.True(Piece(enemy, "Head/Helmet").Destroyed);
        Assert.False(Piece(enemy, "Head/Helmet").IsEnable);
        Assert.True(visorPiece.Destroyed);
        Assert.False(Piece(enemy, "Body/Armor").Destroyed);
        Assert.False(Piece(enemy, "LegLeft/Guard").Destroyed);
        Assert.True(Piece(enemy, "Body/Armor").IsEnable);
        // Fired along +X, so a negative speed means the bullet was turned back.
        Assert.True(bullet.PhysicalBody!.Velocity.X < 0);
        Assert.Equal(1, bullet.bulletCollisionsCount);
        Assert.False(enemy.getDeadStatus());
        // Two pieces broke, yet one hit makes one effect.
        Assert.Single(SceneObject.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name == "GearBreak");
    }

    [Fact]
    public void Broken_gear_stays_broken_whatever_the_flags_say()
    {
        using var room = new ActorRoom();
        var enemy = room.ArmedEnemy(Vector2.Zero, head: true);
        var manager = enemy.GetComponent<EnemyProtectionManager>()!;
        manager.OnProtectionHit(ProtectionType.Head);
        // The second hit finds the helmet already broken and must not add another GearBreak
        // effect.
        manager.OnProtectionHit(ProtectionType.Head);
        // Tries both ways to switch gear on: the direct call, then the design flag with
        // ApplyDesignFlags to carry it out.
        manager.SetProtections(ProtectionType.Head, true);
        manager.EnableHeadProtection = true;
        manager.ApplyDesignFlags();
        Assert.False(Piece(enemy, "Head/Helmet").IsEnable);
        Assert.Single(SceneObject.FindObjectsOfType<ParticleSystem>(), p => p.SceneObject.Name == "GearBreak");
    }
}
