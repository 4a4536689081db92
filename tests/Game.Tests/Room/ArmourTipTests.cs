using Engine;
using Engine.UI;
using Game.Tests.Data;
using RicochetRooms.App;
using RicochetRooms.Core;
using RicochetRooms.Data;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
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
    static HeadlessHost Enter()
    {
        var host = new HeadlessHost();
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();
        GameplayeHelper.InitializeGameData(GameMode.Standard, 1);
        host.Runtime.Scenes.LoadNow("GameRoom");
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
}
