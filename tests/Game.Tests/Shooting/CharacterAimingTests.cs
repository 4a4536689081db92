/*
 * Checks how the character turns its arm, where its shot starts and heads, and how its art is
 * fitted when it is created. The tests call UpdateArm and OnAimEnd directly with world points,
 * without pointer input, and read the results without running a frame. Mirrored characters come
 * from a template written into the room's sandbox that wraps the shipped prefab.
 */
using Microsoft.Xna.Framework;
using RicochetRooms.Shooting;

namespace Game.Tests.Shooting;

[Collection(GameStaticsCollection.Name)]
public sealed class CharacterAimingTests : IDisposable
{
    readonly ShootingRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// The negative x scale flips the character while keeping the shipped size of 0.32, so a
    /// mirrored case differs in sign alone.
    /// </summary>
    const string MirroredCharacter = """{ "template": "Prefabs/Character", "scale": [-0.32, 0.32] }""";

    /// <summary>
    /// Zero degrees is straight down and angles grow counter-clockwise, so the down axis is (sin a,
    /// -cos a): 45 degrees gives (0.707, -0.707), the normalised (1, -1). The mirrored cases expect
    /// the same world angles as the plain ones.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90, false)]
    [InlineData(-1, 0, -90, false)]
    [InlineData(0, -1, 0, false)]
    [InlineData(0, 1, 180, false)]
    [InlineData(1, -1, 45, false)]
    [InlineData(1, 0, 90, true)]
    [InlineData(-1, 0, -90, true)]
    [InlineData(0, -1, 0, true)]
    public void The_arm_turns_its_down_axis_onto_the_aim_point(float dx, float dy, float degrees, bool mirrored)
    {
        if (mirrored) _room.WriteTemplate("Test/MirroredCharacter", MirroredCharacter);
        var character = _room.Character(new Vector2(-2, -6), mirrored ? "Test/MirroredCharacter" : "Prefabs/Character");
        var arm = character.armTransform!;
        var direction = Vector2.Normalize(new Vector2(dx, dy));

        // The aim point is set off from the arm's own position, because the angle is measured from
        // the shoulder and not from the character's origin.
        character.UpdateArm(arm.Position + direction * 3);

        Assert.Equal(degrees, arm.Rotation, 3);
        var down = -arm.Up;
        Assert.Equal(direction.X, down.X, 4);
        Assert.Equal(direction.Y, down.Y, 4);
    }

    [Fact]
    public void The_shot_leaves_the_muzzle_along_the_line_from_the_shoulder_to_the_release_point()
    {
        var character = _room.Character(new Vector2(-2, -6));
        using var shots = new RaiseCounter(RicochetRooms.Core.GameActions.OnPlayerShoot);
        var target = new Vector2(3, 4);

        character.OnAimEnd(target);

        var bullet = character.loadedBullet!.GetComponent<BulletBehaviour>()!;
        // The muzzle is read after the call, so the bullet must have been placed where the muzzle
        // ends up once the arm has turned.
        Assert.Equal(character.shootPoint!.Position, bullet.Transform.Position);
        // The direction runs from the shoulder to the target, not from the muzzle, and the
        // target's distance has no effect on the speed of 25.
        var expected = Vector2.Normalize(target - character.armTransform!.Position) * 25f;
        Assert.Equal(expected.X, bullet.PhysicalBody!.Velocity.X, 3);
        Assert.Equal(expected.Y, bullet.PhysicalBody.Velocity.Y, 3);
        Assert.Equal(1, shots.Count);
        Assert.Equal(1, BulletBehaviour.BULLETS_EXISTS);
    }

    [Fact]
    public void A_missing_bullet_template_fires_nothing_and_reports_no_shot()
    {
        var character = _room.Character(new Vector2(-2, -6));
        // Without a template the shot is dropped quietly: OnAimEnd does not throw, and neither the
        // event nor the bullet counter moves.
        character.bulletPrefab = null;
        using var shots = new RaiseCounter(RicochetRooms.Core.GameActions.OnPlayerShoot);

        character.OnAimEnd(new Vector2(3, 4));

        Assert.Null(character.loadedBullet);
        Assert.Equal(0, shots.Count);
        Assert.Equal(0, BulletBehaviour.BULLETS_EXISTS);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_newer_art_refits_the_character_and_keeps_a_mirrored_one_mirrored(bool mirrored)
    {
        if (mirrored) _room.WriteTemplate("Test/MirroredCharacter", MirroredCharacter);
        var character = _room.Character(new Vector2(-2, -6), mirrored ? "Test/MirroredCharacter" : "Prefabs/Character");
        var t = character.Transform;
        var box = character.GetComponent<BoxCollider>()!;
        // Taken from the manager so that the expected sprite names hold for whichever skin is
        // selected.
        var skin = SkinsManager.Instance!.GetCurrentSkinData()!.skinId;

        Assert.Equal(new Vector2(mirrored ? -0.32f : 0.32f, 0.32f), t.LocalScale);
        // The refit lifts the character by 1.35 from the y it was placed at, here from -6 to
        // -4.65.
        Assert.Equal(-6 + 1.35f, t.LocalPosition.Y, 4);
        Assert.Equal((new Vector2(-0.0415f, 0.18f), new Vector2(1.28f, 8.68f)), (box.Offset, box.Size));
        Assert.Equal(new Vector2(-1.5f, 1.08f), character.armTransform!.LocalPosition);
        // The muzzle must be the arm's child: its offset is in the arm's space, and it has to
        // swing round with the arm.
        Assert.Same(character.shootPoint, character.armTransform.GetChild(0));
        Assert.Equal(new Vector2(0.168f, -3.66f), character.shootPoint!.LocalPosition);
        var skinned = character.GetComponent<CharacterSkin>()!;
        Assert.Equal("newskins/" + skin + "_skin_body", skinned.bodySpriteRenderer!.Sprite);
        Assert.Equal("newskins/" + skin + "_skin_arm_gun", skinned.armSpriteRenderer!.Sprite);
    }

    [Theory]
    [InlineData("grenade", "_skin_arm_grenade")]
    [InlineData("none", "kept")]
    public void The_arm_holds_a_grenade_for_the_grenade_thrower_and_keeps_its_sprite_for_anyone_else(string controller, string expected)
    {
        var o = new SceneObject("Thrower");
        // The object stays inactive while it is put together, so the skin finds the controller and
        // the arm renderer in place when it wakes up. Adding the skin to an active object could
        // run it before its renderer is set.
        o.SetActive(false);
        if (controller == "grenade") o.AddComponent<CharacterWithGrenadeController>();
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(o.Transform);
        var armSprite = arm.AddComponent<SpriteRenderer>();
        armSprite.Sprite = "kept";
        var skin = o.AddComponent<CharacterSkin>();
        skin.armSpriteRenderer = armSprite;

        o.SetActive(true);

        var stem = SkinsManager.Instance!.GetCurrentSkinData()!.skinId;
        // The sprite is compared straight after activation with no frame run, so the skin has to
        // be applied as part of waking up.
        Assert.Equal(expected == "kept" ? "kept" : "newskins/" + stem + expected, armSprite.Sprite);
    }
}
