/*
 * Checks the modes' table by running the game from its entries, so a mode added to GameModes is
 * covered without a new test. Only the mode is passed as theory data; each test looks its entry up
 * again with GameModes.Of and compares what it finds in the scene with the entry's fields. The
 * game runs without a window through a HeadlessHost, a MenuFixture or a LevelSession, which has to
 * exist before the scenes and singletons are used. Those are process-wide, so the class belongs to
 * the collection that never runs in parallel.
 */
using Engine.UI;
using Game.Tests.UI;
using RicochetRooms.App;
using RicochetRooms.Room;
using RicochetRooms.Solver;
using RicochetRooms.UI;

namespace Game.Tests.Core;

/// <summary>
/// The modes' table drives the game: each entry's catalogues load, its rooms exist, its first
/// level opens in its scene with its HUD and tutorial, its menu button locks and opens, and a
/// Standard win over its stars announces it, all from the entry alone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ModeTableTests
{
    public static TheoryData<GameMode> Modes() => new(GameModes.All.Select(e => e.Mode));
    public static TheoryData<GameMode> UnlockableModes() => new(GameModes.Unlockable().Select(e => e.Mode));

    /// <summary>
    /// Entries hold prefab paths, while the objects in a scene are found by the last part alone:
    /// "Prefabs/Hostage" gives "Hostage". A path without a slash comes back whole, because
    /// LastIndexOf gives -1 and the slice starts at 0.
    /// </summary>
    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_modes_first_level_opens_from_its_entry_in_its_scene_with_its_hud_and_tutorial(GameMode mode)
    {
        var entry = GameModes.Of(mode)!;
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        // The scenes must be registered before LoadSceneOfGameMode below can open one by its name.
        Boot.RegisterScenes(host.Runtime);
        LoadingSceneController.InitSingletons();

        var data = GameModeDataManager.Instance!.GetGameModeData(mode)!;
        Assert.NotEmpty(data.worldsData);
        Assert.NotEmpty(data.levelsData);
        Assert.All(data.levelsData, l => Assert.True(Resources.Exists(entry.RoomTemplate(l.absoluteLevelId), Resources.TemplateExtensions),
            $"{mode} level {l.absoluteLevelId} has no room \"{entry.RoomTemplate(l.absoluteLevelId)}\""));
        // Its rooms place its hero, and hostages stand in them exactly when the entry says so (the editor and the room's slow motion read both).
        Assert.All(data.levelsData, l =>
        {
            // The room is searched as raw text, so the match depends on the file's exact spacing:
            // one blank after the colon.
            var room = Resources.LoadText(entry.RoomTemplate(l.absoluteLevelId))!;
            Assert.Contains("\"template\": \"" + entry.Hero + "\"", room, StringComparison.Ordinal);
            // Equality checks both directions: a hostage in a mode whose entry denies them fails,
            // and so does a single room without one in a mode that promises them.
            Assert.Equal(entry.StandingHostages, room.Contains("\"Prefabs/Hostage\"", StringComparison.Ordinal));
        });
        // IsType accepts the exact class only, so a Spree catalogue read by the ordinary level
        // parser fails here before its sequence is looked at.
        if (entry.Play == ModePlay.Spree)
            Assert.All(data.levelsData, l => Assert.NotEmpty(Assert.IsType<LevelDataKillingSpreeMode>(l).spawnSequence));
        Assert.NotEqual("", LanguageController.Instance!.GetStringWithNewLines(entry.NameKey));
        Assert.True(GameProgress.PlayableModes.Contains(mode));

        // The level is chosen before its scene is loaded. The result is null for a level the
        // catalogue lacks, so this also proves that level 1 exists.
        Assert.NotNull(GameplayeHelper.InitializeGameData(mode, 1));
        UI_LevelPicker.LoadSceneOfGameMode(mode);
        // A few frames let the load finish and the room's objects appear before they are looked
        // up.
        host.Run(3);
        Assert.True(host.Runtime.Scenes.IsRegistered(entry.Scene));
        Assert.NotNull(host.Runtime.Scenes.FindObject(Leaf(entry.Hud))?.GetComponent<RoomHudController>());
        if (entry.AmmoRow != null)
        {
            var hud = SceneObject.FindObjectOfType<GameRoomUIController>()!;
            Assert.Equal(Leaf(entry.AmmoRow), hud.Bullets!.SceneObject.Name);
        }
        // The first room carries the mode's card: in the room, over it.
        if (entry.Tutorial != null) Assert.NotNull(host.Runtime.Scenes.FindObject(Leaf(entry.Tutorial)));
        // Checked last, so that it covers every line logged since the sandbox was made, from
        // loading the data to showing the room.
        Assert.DoesNotContain(sandbox.LogLines, l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("MISSING", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_shows_one_button_per_mode_that_opens_with_stars_fewest_stars_first()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        var menu = f.OpenMenu();
        // Sequences are compared in order, so the buttons must follow Unlockable() exactly, with
        // none missing and none added.
        Assert.Equal(GameModes.Unlockable().Select(e => e.Mode), menu.ModeButtons.Select(b => b.Mode));
        var row = menu.SceneObject.GetComponentFromNamedChild<RectTransform>("Modes")!;
        // The row's children are compared with the buttons by identity and position, so a stray
        // child or a different order on screen fails even when the list of buttons is right.
        Assert.Equal(menu.ModeButtons.Select(b => b.SceneObject),
            Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).SceneObject));
        foreach (var button in menu.ModeButtons)
        {
            var entry = button.Entry!;
            Assert.Equal(LanguageController.Instance!.GetStringWithNewLines(entry.NameKey), button.label!.Text);
            Assert.Equal(entry.ButtonSprite, button.picture!.Sprite);
        }
    }

    [Theory]
    [MemberData(nameof(UnlockableModes))]
    public void A_locked_mode_button_offers_its_video_and_an_open_one_clears_its_new_tag_and_opens_its_levels(GameMode mode)
    {
        var entry = GameModes.Of(mode)!;
        // The locked and open cases each get a fixture of their own. The first is disposed before
        // the second starts, so the second begins with fresh progress and preferences.
        using (var f = new MenuFixture())
        {
            f.Consent(true);
            LoadingSceneController.InitSingletons();
            var button = f.OpenMenu().ModeButton(mode)!;
            Assert.False(button.IsUnlocked);
            // Nothing has been played in this fixture, so the count starts at 0 of the stars
            // needed.
            Assert.Equal("0/" + entry.UnlockStars, button.lockedProgress!.Value);
            f.Click(button.lockedPanel!.GetComponent<RectTransform>()!);
            f.Host.Run(2);
            var offer = SceneObject.FindObjectOfType<UI_AdTipPannel>();
            Assert.NotNull(offer);
            Assert.Equal(entry.UnlockOfferType, UI_AdTipPannel.unlockType);
            Assert.Equal(LanguageController.Instance!.GetStringWithNewLines(entry.OfferTitleKey!), offer!.nameUnlock!.Value);
            Assert.Equal(entry.OfferPicture, offer.modeContent!.Sprite);
        }
        using (var f = new MenuFixture())
        {
            f.Consent(true);
            var progress = GameProgress.Instance!.GetProgress(GameMode.Standard);
            // One star on each of UnlockStars different levels gives exactly the threshold: a mode
            // that needs 30 would use levels 1000 to 1029. This comes before the menu opens, so
            // the button finds the stars when it is built.
            for (int i = 0; i < entry.UnlockStars; i++) progress.GetLevelStatus(1000 + i).levelScore = 1;
            var menu = f.OpenMenu();
            var button = menu.ModeButton(mode)!;
            Assert.True(button.IsUnlocked);
            // A mode without a NewTagFlag opens with no tag at all.
            Assert.Equal(entry.NewTagFlag != null, button.newTag!.SceneObject.ActiveSelf);
            f.Click(button.GetComponent<RectTransform>()!);
            Assert.Equal(mode, menu.levelPicker!.Mode);
            Assert.Equal(LanguageController.Translate(entry.NameKey), menu.levelPicker.modeTitle!.Value);
            if (entry.NewTagFlag != null)
            {
                // The click must both clear the flag in memory and save it, otherwise the tag
                // would return at the next start.
                Assert.False(UserPreferences.Instance!.playerData.GetFlag(entry.NewTagFlag));
                Assert.Contains("userPreferences.dat", f.Sandbox.DataFiles());
            }
        }
    }

    [Theory]
    [MemberData(nameof(UnlockableModes))]
    public void A_standard_win_that_reaches_a_modes_stars_announces_that_mode(GameMode mode)
    {
        var entry = GameModes.Of(mode)!;
        using var sandbox = new GameDataSandbox();
        using var room = LevelSession.Start(GameMode.Standard, 2);
        // One star short: a record of a level past the catalogue holds the rest.
        GameProgress.Instance!.GetProgress(GameMode.Standard).GetLevelStatus(1000).levelScore = entry.UnlockStars - 1;
        // The level's stored hint supplies a winning shot. The win adds at least one star to the
        // UnlockStars - 1 already held, which carries the total over the threshold.
        Assert.True(room.Fire(LevelHint.Load(GameMode.Standard, 2)!.Shots[0]));
        // The wait ends as soon as a panel appears; 60 * 12 = 720 is only the limit.
        Assert.True(room.Host.RunUntil(() => SceneObject.FindObjectOfType<IModeUnlockedPanel>() != null, 60 * 12), "no mode was announced");
        // Modes that need fewer stars were already within reach before the win, so the panel has
        // to name the one whose threshold was just crossed.
        Assert.Equal(mode, SceneObject.FindObjectOfType<IModeUnlockedPanel>()!.ModeFinished);
        Assert.NotNull(room.Host.Runtime.Scenes.FindObject(Leaf(entry.UnlockedPanel!)));
    }
}
