/*
 * Checks the HUD's bullet row: which icons it shows, the "+n" label for bullets beyond eight
 * icons, which row a game mode gets, when the row exists, and where it sits on a notched screen.
 * Each test builds a HudFixture, spawns the classic HUD through it, drives the row with
 * SetBulletsCount and UseBullet, and reads back both the counters and the scene objects. The small
 * component at the end is attached by a room template that one test writes to disk, and it records
 * what it could see of the HUD while being created.
 */
using Engine.UI;
using RicochetRooms.Room;
using RicochetRooms.UI;

namespace Game.Tests.Room;

[Collection(GameStaticsCollection.Name)]
public class HudBulletsListTests
{
    /// <summary>
    /// The row draws normal and gold bullets with the same kind of icon object, so only the sprite
    /// path tells them apart.
    /// </summary>
    const string Normal = "ui/icons/bullet", Gold = "ui/icons/gold_bullet";

    /// <summary>
    /// Turns the row into a string such as "NNNG", in list order, so one comparison covers both
    /// number and kind of icons. An unexpected sprite becomes '?', which matches no expected
    /// string.
    /// </summary>
    static string Kinds(UI_BulletsList row) =>
        string.Concat(row.bulletsList.Select(b => b.bulletImage!.Sprite == Gold ? 'G' : b.bulletImage!.Sprite == Normal ? 'N' : '?'));

    [Theory]
    // all bullets (gold included), gold, shots, then: icons (N normal, G gold), label, label width
    [InlineData(11, 0, 0, "NNNNNNNN", "+3", 90)]
    [InlineData(11, 0, 1, "NNNNNNNN", "+2", 90)]
    [InlineData(11, 0, 2, "NNNNNNNN", "+1", 90)]
    [InlineData(11, 0, 3, "NNNNNNNN", "", 0)]
    [InlineData(11, 0, 4, "NNNNNNN", "", 0)]
    [InlineData(5, 2, 0, "NNNGG", "", 0)]
    [InlineData(5, 2, 1, "NNNG", "", 0)]
    [InlineData(5, 2, 2, "NNN", "", 0)]
    [InlineData(5, 2, 3, "NN", "", 0)]
    [InlineData(17, 0, 0, "NNNNNNNN", "+9", 90)]
    [InlineData(18, 0, 0, "NNNNNNNN", "+10", 140)]
    [InlineData(18, 0, 8, "NNNNNNNN", "+2", 90)]
    [InlineData(3, 0, 3, "", "", 0)]
    // More gold bullets than fit beside the normal ones: still eight icons at most, and every
    // icon stays the kind it stands for (gold at the end, spent first).
    [InlineData(11, 6, 0, "NNGGGGGG", "+3", 90)]
    [InlineData(11, 6, 1, "NNNGGGGG", "+2", 90)]
    [InlineData(11, 6, 3, "NNNNNGGG", "", 0)]
    [InlineData(11, 6, 4, "NNNNNGG", "", 0)]
    [InlineData(11, 6, 7, "NNNN", "", 0)]
    public void Icons_and_the_overflow_label_follow_the_bullets_left(int all, int gold, int shots, string icons, string label, float width)
    {
        using var hud = new HudFixture();
        var row = hud.ClassicHud().Bullets!;
        // The first argument includes the gold bullets: (5, 2) means three normal and two gold,
        // giving "NNNGG".
        row.SetBulletsCount(all, gold);
        for (int i = 0; i < shots; i++) row.UseBullet();
        hud.Host.Step();

        Assert.Equal(icons, Kinds(row));
        Assert.Equal(label, row.OverflowText);
        Assert.Equal(width, row.OverflowWidth);
        // For 11 bullets and 4 shots this is 7, the true number left, whether or not the icons can
        // show them all.
        Assert.Equal(all - shots, row.BulletsLeft);
        Assert.Equal(Math.Max(0, gold - shots), row.GoldBulletsLeft);
        // Shots use up gold first, and only the excess comes off the normal ones: with 5 bullets,
        // 2 of them gold, and 3 shots, one shot reaches the 3 normal bullets and leaves 2.
        Assert.Equal(all - gold - Math.Max(0, shots - gold), row.normalBullets);

        // What is on screen: the icons in list order, then the label, right-aligned in the row.
        var shown = Enumerable.Range(0, row.Transform.ChildCount).Select(i => row.Transform.GetChild(i).SceneObject).ToList();
        // Comparing the whole child list also catches a spent icon left behind or an extra child.
        // With no bullets left the label is still there as the only child.
        Assert.Equal(row.bulletsList.Select(b => b.SceneObject).Append(row.bulletsCount!), shown);
        var rowRect = row.RectTransform.CanvasRect;
        var labelRect = RectTransform.Of(row.bulletsCount!).CanvasRect;
        Assert.Equal(rowRect.XMax, labelRect.XMax, 2);
        // Starts at 1 because each icon is compared with the one before it, so rows of zero or one
        // icon pass without a check. The strict comparison demands a gap between neighbours.
        for (int i = 1; i < row.bulletsList.Count; i++)
            Assert.True(RectTransform.Of(row.bulletsList[i - 1].SceneObject).CanvasRect.XMax < RectTransform.Of(row.bulletsList[i].SceneObject).CanvasRect.X);
    }

    [Fact]
    public void A_new_count_replaces_the_icons_and_a_shot_with_none_left_changes_nothing()
    {
        using var hud = new HudFixture();
        var row = hud.ClassicHud().Bullets!;
        row.SetBulletsCount(11, 0);
        // A copy of the list, because the next SetBulletsCount replaces the icons and the old ones
        // must stay reachable to be checked.
        var old = row.bulletsList.ToList();
        row.SetBulletsCount(4, 1);
        hud.Host.Step();
        Assert.All(old, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.Equal("NNNG", Kinds(row));
        Assert.Equal("", row.OverflowText);

        // Six shots at four bullets: one gold, three normal, then two with nothing left, which
        // must leave the counters at 0 and not at -2.
        for (int i = 0; i < 6; i++) row.UseBullet();
        Assert.Equal(0, row.BulletsLeft);
        Assert.Equal((0, 0), (row.normalBullets, row.goldenBullets));
        Assert.Empty(row.bulletsList);
    }

    [Theory]
    [InlineData(GameMode.Standard, "BulletsList", "ui/icons/bullet")]
    [InlineData(GameMode.Hostage, "BulletsList", "ui/icons/bullet")]
    [InlineData(GameMode.Grenade, "GrenadesList", "ui/icons/grenade")]
    public void The_hud_makes_the_row_of_its_mode_when_it_is_created(GameMode mode, string rowName, string sprite)
    {
        // The mode goes in through the fixture because it must be in the game data before the HUD
        // is spawned; the row is chosen while the HUD is created.
        using var hud = new HudFixture(mode: mode);
        var ui = hud.ClassicHud();
        var row = ui.Bullets!;
        Assert.Equal(rowName, row.SceneObject.Name);
        Assert.Same(ui.Transform, row.Transform.Parent);
        // Gives the row icons to look at: Assert.All passes on an empty list, so without a count
        // the sprite would go unchecked.
        row.SetBulletsCount(3, 0);
        Assert.All(row.bulletsList, b => Assert.Equal(sprite, b.bulletImage!.Sprite));
    }

    [Fact]
    public void A_room_controller_created_before_the_hud_finds_the_row_already_made()
    {
        using var hud = new HudFixture();
        Directory.CreateDirectory(Path.Combine(hud.Sandbox.ContentPath, "Prefabs", "Test"));
        // The controller stands before the HUD in the child list, so it is the reader that comes
        // first in the template. Its "hud" entry refers to the HUD by name and fills the field of
        // the same name.
        File.WriteAllText(Path.Combine(hud.Sandbox.ContentPath, "Prefabs", "Test", "Room.json"), """
        { "name": "Room", "children": [
            { "name": "Controller", "components": [ { "type": "ReadsHudWhenCreated", "hud": "#GameRoomHUD" } ] },
            { "template": "Prefabs/UI/GameRoomHUD" } ] }
        """);
        // The template was written after the fixture had started, so cached content is dropped
        // before the room is spawned.
        Resources.ClearCache();
        var room = hud.Spawn("Prefabs/Test/Room");
        var reader = room.GetComponentInChildren<ReadsHudWhenCreated>()!;
        var ui = room.GetComponentInChildren<GameRoomUIController>()!;
        // Needed before the comparison below, which would also pass if both sides were null.
        Assert.NotNull(reader.seen);
        Assert.Same(reader.seen, ui.Bullets);
        // A row made early for the reader must not be followed by a second one when the HUD's own
        // creation comes round.
        Assert.Single(ui.SceneObject.GetComponentsInChildren<UI_BulletsList>());
    }

    /// <summary>
    /// Y grows upwards here, so 90 down is a subtraction: -15 becomes -105 for the hearts and -14
    /// becomes -104 for the bullets.
    /// </summary>
    [Theory]
    [InlineData(false, -15, -14)]
    [InlineData(true, -105, -104)]
    public void On_a_notched_screen_the_hearts_and_the_bullets_move_90_down(bool notch, float heartsY, float bulletsY)
    {
        // The setting is written in lower case by hand, since formatting a C# bool would give
        // "True" or "False".
        using var hud = new HudFixture(settings: $"[{NotchFinder.DeviceSection}]\nsimulatedNotch = {(notch ? "true" : "false")}\n");
        Assert.Equal(notch, NotchFinder.IsNotch());
        var ui = hud.ClassicHud();
        var adjust = ui.GetComponent<GameRoomUINotchAdjustment>()!;
        Assert.Same(ui.Bullets!.RectTransform, adjust.bulletsRectTransform);
        Assert.Equal(heartsY, adjust.characterLifesRectTransform!.AnchoredPosition.Y);
        Assert.Equal(bulletsY, ui.Bullets.RectTransform.AnchoredPosition.Y);
        Assert.Equal(96, RectTransform.Of(ui.ExitButton!.SceneObject).AnchoredPosition.Y); // the buttons stay put, above the banner

        // The spree HUD is a different template with its own controller, and it must end up at the
        // same heights.
        var spree = hud.SpreeHud();
        Assert.Equal(heartsY, RectTransform.Of(spree.Lifes!.SceneObject).AnchoredPosition.Y);
        Assert.Equal(bulletsY, spree.Bullets!.RectTransform.AnchoredPosition.Y);
    }
}

/// <summary>Stands for the room controller: reads the HUD's bullet row in its own creation step.</summary>
public sealed class ReadsHudWhenCreated : Component
{
    public GameRoomUIController? hud;
    public UI_BulletsList? seen;

    /// <summary>
    /// Stays null if the reference is not yet filled in or the HUD has no row at this moment, and
    /// the test then fails.
    /// </summary>
    protected override void OnCreate() => seen = hud?.Bullets;
}
