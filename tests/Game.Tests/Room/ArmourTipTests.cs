using Engine.UI;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>The gear card: the first room with gear shows it, once per player.</summary>
[Collection(GameStaticsCollection.Name)]
public class ArmourTipTests
{
    static readonly string HelmetRoom = FixtureRooms.StraightBackRoom.Replace(
        "\"scale\": [-1, 1] }",
        "\"scale\": [-1, 1], \"overrides\": { \".\": { \"EnemyProtectionManager\": { \"EnableHeadProtection\": true } } } }");

    /// <summary>The room as a player enters it, a second and a half in; the card, if any, is still up.</summary>
    static HeadlessHost Enter(GameMode mode = GameMode.Standard)
    {
        var host = FixtureRooms.Enter(mode, 1);
        host.RunSeconds(1.5f);
        return host;
    }

    static TutorialController? Card() =>
        SceneObject.FindObjectsOfType<TutorialController>().FirstOrDefault(t => t.SceneObject.Name == "TutorialArmour");

    static bool InputOn => SceneObject.FindObjectOfType<InputController>()!.inputEnable;

    [Fact]
    public void The_first_room_with_a_helmet_shows_the_card_and_holds_the_input_until_ok_and_never_again()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, HelmetRoom);
        using (var host = Enter())
        {
            var card = Card();
            Assert.NotNull(card);
            Assert.False(InputOn);
            host.RunSeconds(2f);
            Assert.False(InputOn); // the card waits for the player
            var ok = card!.SceneObject.GetComponentInChildren<Button>()!.SceneObject.GetComponent<RectTransform>()!;
            host.PointerDown(ok.ScreenRect.Center); host.Step();
            host.PointerUp(); host.Step();
            host.RunSeconds(1f);
            Assert.True(card.IsDestroyed);
            Assert.True(InputOn);
        }
        using (var host = Enter()) // the next room with gear, after a restart: the card is remembered
        {
            Assert.True(UserPreferences.Instance!.playerData.armourTipSeen);
            Assert.Null(Card());
            Assert.True(InputOn);
        }
    }

    [Fact]
    public void A_room_without_gear_shows_no_card_and_keeps_it_for_later()
    {
        using var sandbox = new GameDataSandbox();
        FixtureRooms.WriteLevel1(sandbox, FixtureRooms.StraightBackRoom);
        using var host = Enter();
        Assert.Null(Card());
        Assert.True(InputOn);
        Assert.False(UserPreferences.Instance!.playerData.armourTipSeen);
    }

    [Fact]
    public void A_grenade_room_with_gear_shows_no_card_its_blast_kills_through_the_helmet_and_the_first_room_with_bullets_still_teaches_it()
    {
        using var sandbox = new GameDataSandbox();
        // Not the mode's first room, which has its own card: the thrower and a helmeted enemy across the floor.
        sandbox.WriteContent("LevelsGrenadesData", "[Level_1]\nworldId = 1\nlevelId = 2\ngoldBullets = 1\n");
        Directory.CreateDirectory(Path.Combine(sandbox.ContentPath, "LevelsGrenades"));
        File.WriteAllText(Path.Combine(sandbox.ContentPath, "LevelsGrenades", "LevelGrenade1.json"), """
            { "name": "LevelGrenade1", "children": [
              { "template": "Prefabs/Walls/RoomFrame" },
              { "template": "Prefabs/CharacterGrenade", "name": "Character", "position": [-3.6, -8.8] },
              { "template": "Prefabs/Enemy", "position": [2.6, -8.8], "scale": [-1, 1],
                "overrides": { ".": { "EnemyProtectionManager": { "EnableHeadProtection": true } } } } ] }
            """);
        FixtureRooms.WriteLevel1(sandbox, HelmetRoom);
        using (var host = Enter(GameMode.Grenade))
        {
            Assert.True(ArmourTip.RoomHasGear());
            Assert.Null(Card());
            Assert.True(InputOn);
            Assert.False(UserPreferences.Instance!.playerData.armourTipSeen);
        }
        // A throw the solver finds wins it: the helmet does not stop the blast.
        var throws = new GrenadeSolver { CaptureLayout = false }.Solve(1);
        Assert.True(throws.Winnable);
        Assert.True(GrenadeRun.Play(1, throws.Throws).Won);

        using (var host = Enter())
        {
            Assert.NotNull(Card());
            Assert.False(InputOn);
        }
    }
}
