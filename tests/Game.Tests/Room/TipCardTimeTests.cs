/*
 * Plays the bazooka room twice, once with the gear tip already seen and once with its card up, and
 * compares the two at the same game time. The first run gives the reference state and hearts at
 * five seconds. The second checks that clock, rockets and hearts stand still behind the card,
 * closes it by button or key, and runs on to the same five seconds. Comparing by game time rather
 * than by frames is what lets the wait behind the card drop out.
 */
using Engine.UI;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Actors;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.UI;

namespace Game.Tests.Room;

/// <summary>A tip card holds the room's game time until it is closed; the room then plays as if it had never been up.</summary>
[Collection(GameStaticsCollection.Name)]
public class TipCardTimeTests
{
    // Standard room 67: a bazooka in gear fires at the hero on the first frame, so a new player meets the gear card there.
    const int BazookaRoom = 67;

    static HeadlessHost Enter(bool gearTipSeen) =>
        FixtureRooms.Enter(GameMode.Standard, BazookaRoom, () => UserPreferences.Instance!.playerData.armourTipSeen = gearTipSeen);

    /// <summary>
    /// Steps until the game clock reaches the given second. The small tolerance keeps rounding in
    /// the summed steps from costing an extra frame. Call it only while game time runs: behind an
    /// open card the clock stands still and the loop would not end.
    /// </summary>
    static void RunToGameTime(HeadlessHost host, double seconds)
    {
        while (host.Runtime.Clock.GameTime < seconds - 1e-9) host.Step();
    }

    static int Hearts => SceneObject.FindObjectOfType<GameController>()!.GameRoomUI!.Lifes!.LifesLeft;

    /// <summary>
    /// Writes the rocket positions as one string, which is empty when no rocket is flying.
    /// </summary>
    static string Rockets() => string.Join(" ", SceneObject.FindObjectsOfType<RocketBehaviour>().Select(r => r.Transform.Position));

    [Theory]
    [InlineData("ok")]
    [InlineData("esc")]
    public void The_room_stands_still_behind_the_card_and_after_it_plays_as_a_room_without_one(string close)
    {
        using var sandbox = new GameDataSandbox();
        string plain;
        int plainHearts;
        using (var host = Enter(gearTipSeen: true))
        {
            Assert.Null(SceneObject.FindObjectOfType<TutorialController>());
            RunToGameTime(host, 5);
            // Taken while this host is alive; the using block closes it before the second game
            // starts.
            plain = RoomState.Describe(null);
            plainHearts = Hearts;
        }
        // Makes sure something happens to the hero in the reference run, otherwise equal hearts
        // would prove little.
        Assert.True(plainHearts < GameData.PLAYER_LIFES, "the rocket hits the hero within five seconds");

        using (var host = Enter(gearTipSeen: false))
        {
            var card = SceneObject.FindObjectOfType<TutorialController>();
            Assert.NotNull(card);
            host.Step();
            string rockets = Rockets();
            Assert.NotEqual("", rockets);
            double frozenAt = host.Runtime.Clock.GameTime;

            host.RunSeconds(5f);
            Assert.Equal(frozenAt, host.Runtime.Clock.GameTime);
            Assert.Equal(rockets, Rockets());
            Assert.Equal(GameData.PLAYER_LIFES, Hearts);
            Assert.Equal(0f, card!.tutorialPanel!.LocalPosition.Y); // the card slid in on real time
            Assert.Equal(TutorialController.BackgroundAlpha, card.backgroundImage!.Color.A / 255f, 2);
            Assert.False(SceneObject.FindObjectOfType<InputController>()!.inputEnable);

            if (close == "ok")
            {
                var ok = card.SceneObject.GetComponentInChildren<Button>()!.SceneObject.GetComponent<RectTransform>()!;
                // Press and release each get their own step, so that the button sees both.
                host.PointerDown(ok.ScreenRect.Center); host.Step();
                host.PointerUp(); host.Step();
            }
            else
            {
                host.PressKey(Keys.Escape);
                host.Step();
            }
            Assert.Equal(TimeManager.DEFAULT_TIME_SCALE, Time.timeScale);
            host.Run(2);
            Assert.NotEqual(rockets, Rockets());

            // Runs to the same game time as the reference, although this host has also spent five
            // seconds behind the card.
            RunToGameTime(host, 5);
            Assert.True(card.IsDestroyed);
            Assert.True(SceneObject.FindObjectOfType<InputController>()!.inputEnable);
            Assert.Equal(plainHearts, Hearts);
            Assert.Equal(plain, RoomState.Describe(null));
        }
    }
}
