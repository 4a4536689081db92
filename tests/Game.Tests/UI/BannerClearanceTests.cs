using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Ads;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>
/// With the banner up, every control of every panel lies above the banner's band and inside the
/// game area, and a press on it reaches that control (not the banner), at window shapes from
/// small to large and square to tall.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BannerClearanceTests
{
    public static readonly TheoryData<string> PanelTemplates = new()
    {
        "Prefabs/UI/Panels/WinPanel",
        "Prefabs/UI/Panels/LosePanelNoAmmo",
        "Prefabs/UI/Panels/LosePanelNoLifes",
        "Prefabs/UI/Panels/LosePanelHostageDead",
        "Prefabs/UI/Panels/LosePanelNotEnoughKills",
        "Prefabs/UI/Panels/SkipPanel",
        "Prefabs/UI/Panels/ModeUnlockedHostage",
        "Prefabs/UI/Panels/ModeUnlockedGrenade",
        "Prefabs/UI/Panels/ModeUnlockedKillingSpree",
        "Prefabs/UI/Panels/TutorialStandard",
        "Prefabs/UI/Panels/TutorialGrenade",
        "Prefabs/UI/Panels/TutorialHostages",
        "Prefabs/UI/Panels/TutorialArmour",
        "Prefabs/UI/Panels/PausePanel",
        "Prefabs/UI/Panels/RateAppPanel",
        "Prefabs/UI/Menu/OptionsPanel",
        "Prefabs/UI/Menu/QuitPanel",
        "Prefabs/UI/Menu/PrivacyMenu",
        "Prefabs/UI/Menu/RODO_Info",
        "Prefabs/UI/Menu/RODO_CancelConsent_Sucessfully",
        "Prefabs/UI/Menu/WorldBegin",
        "Prefabs/UI/UI_AdTipPannel",
        "Prefabs/UI/UI_IAPPanel",
        "Prefabs/UI/ScratchPanel",
        "Prefabs/UI/SkinsPanel/SkinDiscountPanel",
        "Prefabs/UI/GameRoomHUD",
        "Prefabs/UI/KillingSpreeHUD",
        // Made in code, not from templates:
        CodeMyRooms,
        CodeMyRoomsNotice,
        CodeEditor,
    };

    const string CodeMyRooms = "code: My rooms", CodeMyRoomsNotice = "code: My rooms, a file that cannot be played", CodeEditor = "code: the level editor";

    /// <summary>The panel a list entry names, made as the game makes it.</summary>
    internal static SceneObject Make(PanelsWorld world, string name)
    {
        switch (name)
        {
            case CodeMyRooms:
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(RicochetRooms.Editor.RoomFiles.Folder).FullName, "room-1.json"), RicochetRooms.Editor.RoomDocument.NewRoom().ToJson());
                return RicochetRooms.Editor.MyRoomsPanel.Open().SceneObject;
            case CodeMyRoomsNotice:
                return RicochetRooms.Editor.MyRoomsPanel.Open("\"x.json\" cannot be played: it is not valid JSON (line 1).").SceneObject;
            case CodeEditor:
                var editor = new SceneObject("Editor").AddComponent<RicochetRooms.Editor.LevelEditor>();
                world.Host.Step();
                // The editor takes the banner down; were it up, the controls would keep above it.
                PavoBannerAdMgr.Instance!.ShowBanner();
                var view = SceneObject.FindObjectOfType<AdWindowView>()!;
                Assert.True(world.Host.RunUntil(() => view.BannerStrip.Banner != null, 120), "the banner did not come up again");
                return editor.Ui!.Root.SceneObject;
            default:
                return Templates.Load(name)?.Instantiate() ?? throw new InvalidOperationException("no template " + name);
        }
    }

    /// <summary>Panels that only show something (they go on their own or take no pointer).</summary>
    static readonly HashSet<string> WithoutControls = new()
    {
        "Prefabs/UI/Menu/WorldBegin", "Prefabs/UI/Menu/RODO_CancelConsent_Sucessfully", "Prefabs/UI/Panels/TutorialHostages",
    };

    /// <summary>Windows of many shapes; the game area is the 9:16 rectangle the window host letterboxes into each.</summary>
    static readonly Point[] Windows = { new(518, 921), new(540, 960), new(1280, 1024), new(800, 600), new(401, 1000), new(1080, 1920), new(333, 777) };

    /// <summary>Least room between a title ribbon and the top of the game area, in reference pixels (of 960).</summary>
    const float RibbonGap = 12;

    [Theory]
    [MemberData(nameof(PanelTemplates))]
    public void Every_control_of_the_panel_lies_above_the_banner_and_takes_the_press(string template)
    {
        using var world = new PanelsWorld(PanelsWorld.Video(pays: true));
        var view = AdWindowView.Install();
        PavoBannerAdMgr.Instance!.ShowBanner();
        Assert.True(world.Host.RunUntil(() => view.BannerStrip.Banner != null, 120), "the banner did not come up");
        GameplayeHelper.InitializeGameData(GameMode.Standard, 5);

        var made = Make(world, template);
        made.GetComponent<UI_WinPanel>()?.Initialize(3, 150, 10, 50);
        world.Host.RunSeconds(1.5f); // faded in; stars and prize shown

        var buttons = made.GetComponentsInChildren<Selectable>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // A panel's title ribbon stands out above its card: it must not reach the game area's top edge.
        var ribbons = made.GetComponentsInChildren<RectTransform>().Where(t => t.SceneObject.Name == "Ribbon" && t.SceneObject.ActiveInHierarchy).ToList();
        if (!WithoutControls.Contains(template)) Assert.NotEmpty(buttons);
        foreach (var window in Windows)
        {
            var area = DesktopLetterbox.Fit(window);
            world.Host.Runtime.Input.ScreenSize = new Point(area.Width, area.Height);
            world.Host.Run(2);
            var band = view.BannerStrip.Backdrop.ScreenRect;
            Assert.True(band.Height > 0 && Math.Abs(band.Bottom - area.Height) < 1, "the banner's band is not at the bottom");
            foreach (var ribbon in ribbons)
            {
                var r = ribbon.ScreenRect;
                float gap = RibbonGap * area.Height / 960f;
                Assert.True(r.Y >= gap - 0.5f && r.Bottom <= band.Y + 0.5f,
                    $"the ribbon of {template} in a {window.X}x{window.Y} window: {r}, less than {RibbonGap} from the top or under the banner");
            }
            foreach (var b in buttons)
            {
                var r = RectTransform.Of(b.SceneObject).ScreenRect;
                string where = $"{b.SceneObject.Name} of {template} in a {window.X}x{window.Y} window: {r}, band from {band.Y}";
                Assert.True(r.X >= -0.5f && r.Right <= area.Width + 0.5f && r.Y >= -0.5f, where + " leaves the game area");
                Assert.True(r.Bottom <= band.Y + 0.5f, where + " is under the banner");
                // A tap-outside catcher behind the panel is pressed where the panel is not.
                bool catcher = r.Width >= area.Width - 1 && r.Height >= band.Y - 1;
                if (!catcher) Assert.Same(b.SceneObject, PressedAt(world.Host, r.Center));
            }
        }
    }

    [Fact]
    public void Above_the_banner_the_win_panels_art_for_every_star_count_stays_between_the_stars_and_the_prize()
    {
        using var world = new PanelsWorld(PanelsWorld.NoVideo());
        AdWindowView.Install();
        PavoBannerAdMgr.Instance!.ShowBanner();
        world.Host.Run(2);
        foreach (var stars in new[] { 0, 1, 2, 3 })
        {
            var win = world.Open<UI_WinPanel>("WinPanel");
            win.Initialize(stars, 100, 0, 50);
            world.UntilShown(win.Panel);
            var art = win.artwork!.artworkImage!.RectTransform.ScreenRect;
            var row = RectTransform.Of(win.starsLayout!.SceneObject).ScreenRect;
            var prize = RectTransform.Of(win.prize!.SceneObject).ScreenRect;
            Assert.True(art.Y >= row.Bottom - 1 && art.Bottom <= prize.Y + 1, $"{stars} stars: the art {art} runs into the stars {row} or the prize {prize}");
            SceneObject.Destroy(win.SceneObject);
            world.Host.Step();
        }
    }

    /// <summary>The object a press at the point goes to.</summary>
    static SceneObject? PressedAt(HeadlessHost host, Vector2 at)
    {
        host.PointerMove(at);
        host.Step();
        host.PointerDown(at);
        host.Step();
        var pressed = UiInput.Current.PressedObject;
        // Let go elsewhere: no click, nothing changes.
        host.PointerMove(new Vector2(-100, -100));
        host.Step();
        host.PointerUp();
        host.Step();
        return pressed;
    }
}
