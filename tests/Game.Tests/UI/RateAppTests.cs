using Engine.UI;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Room;
using RicochetRooms.Shooting;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// "Rate us" on the desktop: the options button and the rate-app panel exist only where the
/// desktop store setting names a page, and the panel asks once a run, after the third win, until
/// the player has rated.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RateAppTests
{
    const string StorePage = "https://store.example/app/ricochet-rooms";

    [Theory]
    [InlineData("")]
    [InlineData(StorePage)]
    public void The_options_rate_button_is_there_only_with_a_desktop_store_page_and_opens_it(string page)
    {
        using var f = new MenuFixture();
        GameSettings.SetUserValue(GameSettings.LinksSection, "rateAppLinkDesktop", page);
        var opened = new List<string>();
        Application.OpenUrlHandler = opened.Add;
        f.Consent(true);
        var menu = f.OpenMenu();
        Assert.Equal(page, Globals.Instance!.rateAppLink);
        menu.OnOptionsButtonPressed();
        f.Host.Run(30);
        var options = SceneObject.FindObjectOfType<OptionsPanelController>()!;
        RectTransform Row(string name) => options.SceneObject.GetComponentFromNamedChild<RectTransform>(name)!;
        var rate = Row("RateButton");
        var language = Row("Language").ScreenRect;
        var privacy = Row("PrivacyButton").ScreenRect;

        if (page.Length == 0)
        {
            Assert.False(rate.SceneObject.ActiveInHierarchy);
            // The rows close up: the privacy button follows the language row without a hole, and
            // the card still holds its last row.
            float gap = privacy.Y - language.Bottom;
            Assert.InRange(gap, 0, 20);
            Assert.True(Row("ReduceMotionBtn").ScreenRect.Bottom < Row("OptionsMain").ScreenRect.Bottom);
            Assert.Empty(opened);
        }
        else
        {
            Assert.True(rate.SceneObject.ActiveInHierarchy);
            Assert.True(rate.ScreenRect.Y >= language.Bottom && rate.ScreenRect.Bottom <= privacy.Y);
            f.Click(rate);
            Assert.Equal(new[] { StorePage }, opened);
        }
    }

    [Fact]
    public void The_rate_panel_asks_after_the_third_win_of_a_run_once_and_never_after_the_player_rated()
    {
        using var sandbox = new GameDataSandbox();
        var shot = (LevelSolver.Quick with { MaxShots = 1 }).Solve(GameMode.Standard, 2).WinningShots[0];
        foreach (var file in Directory.GetFiles(sandbox.DataPath)) File.Delete(file);
        GameSettings.SetUserValue(GameSettings.LinksSection, "rateAppLinkDesktop", StorePage);
        var opened = new List<string>();

        // First run: nothing after wins 1 and 2; the panel before the third win's panel, closed by back; not at the fourth.
        using (var run = LevelSession.Start(GameMode.Standard, 2))
        {
            Application.OpenUrlHandler = opened.Add;
            for (int win = 1; win <= 4; win++)
            {
                var rate = Win(run, shot, replay: win > 1);
                Assert.Equal(win == 3, rate != null);
                if (rate == null) continue;
                Assert.Null(SceneObject.FindObjectOfType<UI_WinPanel>()); // the win panel waits for it
                run.Host.PressKey(Keys.Escape);
                run.Host.Step();
                Assert.True(run.Host.RunUntil(() => rate.IsDestroyed, 60));
                Assert.True(run.Host.RunUntil(() => SceneObject.FindObjectOfType<UI_WinPanel>() != null, 60), "no win panel after the rate panel");
            }
            Assert.False(UserPreferences.Instance!.playerData.gameRated);
        }

        // Second run: it asks again at the third win; "Rate us" opens the store page and is remembered.
        using (var run = LevelSession.Start(GameMode.Standard, 2))
        {
            Application.OpenUrlHandler = opened.Add;
            RateAppPanelController? rate = null;
            for (int win = 1; win <= 3; win++) rate = Win(run, shot, replay: win > 1);
            Assert.NotNull(rate);
            Press(run.Host, rate!.SceneObject, "RateUsButton");
            Assert.Equal(new[] { StorePage }, opened);
            Assert.True(run.Host.RunUntil(() => rate.IsDestroyed, 60));
        }
        using (new Runtime()) Assert.True(UserPreferences.Instance!.playerData.gameRated);

        // Third run: rated, so never again.
        using (var run = LevelSession.Start(GameMode.Standard, 2))
            for (int win = 1; win <= 3; win++) Assert.Null(Win(run, shot, replay: win > 1));
    }

    /// <summary>Plays the room to a win and waits for what comes up first: the rate panel (returned) or the win panel (null).</summary>
    static RateAppPanelController? Win(LevelSession run, float shot, bool replay)
    {
        var host = run.Host;
        if (replay)
        {
            GameplayeHelper.InitializeGameData(GameMode.Standard, 2);
            LoadingCanvasController.LoadScene("GameRoom");
            Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<InputController>() is { inputEnable: true }, 5 * 60), "the room did not start again");
        }
        Assert.True(LevelSession.Fire(host, shot));
        RateAppPanelController? rate = null;
        Assert.True(host.RunUntil(() => (rate = SceneObject.FindObjectOfType<RateAppPanelController>()) != null
                                        || SceneObject.FindObjectOfType<UI_WinPanel>() != null, 10 * 60), "the shot did not win");
        if (rate != null) host.RunSeconds(0.5f); // popped in
        return rate;
    }

    static void Press(HeadlessHost host, SceneObject root, string button)
    {
        var rect = root.GetComponentFromNamedChild<RectTransform>(button)!;
        host.PointerDown(rect.ScreenRect.Center);
        host.Step();
        host.PointerUp();
        host.Step();
    }
}
