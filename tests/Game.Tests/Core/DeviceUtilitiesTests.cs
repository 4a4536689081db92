/*
 * Covers small helpers: random list picks, child search in the scene tree, location service
 * start-up, notch detection, alpha changes and numeric conversions. Tests that build scene objects
 * first create a headless host, and the location test creates a bare Runtime instead. That test
 * also replaces the static GetSDKLevel function and listens to static events to see which branch
 * was taken.
 */
namespace Game.Tests.Core;

public class DeviceUtilitiesTests
{
    [Fact]
    public void GetRandom_gives_none_for_an_empty_list_and_the_only_element_of_a_single_one()
    {
        Assert.Null(new List<string>().GetRandom());
        for (int i = 0; i < 10; i++) Assert.Equal("a", new List<string> { "a" }.GetRandom());
    }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_and_otherwise_searches_depth_first()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a"); a.Transform.SetParent(root.Transform);
        var deep = new SceneObject("target"); deep.Transform.SetParent(a.Transform);
        Assert.Same(deep.Transform, root.Transform.FindDeepChild("target"));
        // The new target is added after "a", so a plain depth-first walk would still meet the
        // deeper one first. Finding this one proves that direct children are checked before
        // descending.
        var direct = new SceneObject("target"); direct.Transform.SetParent(root.Transform);
        Assert.Same(direct.Transform, root.Transform.FindDeepChild("target"));
        Assert.Null(root.Transform.FindDeepChild("nobody"));
        Assert.Null(root.GetComponentFromNamedChild<Camera2>("nobody"));
    }

    sealed class Camera2 : Component { }

    /// <summary>
    /// 22 and 23 sit on either side of the boundary, and 30 shows that the permission branch
    /// continues above it.
    /// </summary>
    [Theory]
    [InlineData(22, "start", "Starting wayvio")]
    [InlineData(23, "requestPermissions", "Requesting permissions")]
    [InlineData(30, "requestPermissions", "Requesting permissions")]
    public void The_location_service_starts_directly_below_level_23_and_asks_for_permissions_from_it(int level, string call, string line)
    {
        using var rt = new Runtime(); // a fresh game: the service has not started
        var calls = new List<string>();
        var lines = new List<string>();
        void OnCall(string op, object? _) => calls.Add(op);
        void OnLine(string l) => lines.Add(l);
        WayvioManager.LocationServiceCalled += OnCall;
        Log.LineWritten += OnLine;
        try
        {
            WayvioManager.GetSDKLevel = () => level;
            WayvioManager.InitializeWayvio();
            // The second call must do nothing: the list compared below holds a single entry.
            WayvioManager.InitializeWayvio();
            Assert.Equal(new[] { call }, calls);
            Assert.Contains(line, lines);
            Assert.True(WayvioManager.isInitialized);
        }
        finally { Log.LineWritten -= OnLine; }
    }

    /// <summary>
    /// Equal heights mean no notch, while a safe area of 870 on a screen of 960 leaves 90 uncovered
    /// and counts as one.
    /// </summary>
    [Theory]
    [InlineData(960, 960, false)]
    [InlineData(870, 960, true)]
    public void A_notch_is_a_safe_area_shorter_than_the_screen(float safe, float screen, bool notch) =>
        Assert.Equal(notch, NotchFinder.IsNotch(safe, screen));

    [Fact]
    public void SetAlpha_replaces_only_the_alpha_of_a_graphic()
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("img").AddComponent<Engine.UI.Image>();
        image.Color = new Microsoft.Xna.Framework.Color(10, 200, 30, 255);
        // Alpha is given from 0 to 1 and stored as a byte: 0.8 × 255 = 204. Values outside the
        // range are clamped, so 1.5 gives 255 and -1 gives 0.
        image.SetAlpha(0.8f);
        Assert.Equal(new Microsoft.Xna.Framework.Color(10, 200, 30, 204), image.Color);
        image.SetAlpha(1.5f);
        Assert.Equal(255, image.Color.A);
        image.SetAlpha(-1f);
        Assert.Equal(0, image.Color.A);
    }

    [Fact]
    public void Small_maths_helpers()
    {
        // The rotation is in degrees, so straight along +Y is 90. Normalize01 gives (2 - 1) / (5 -
        // 1) = 0.25, and NormalizeFrom01 goes the other way: 1 + 0.5 × (5 - 1) = 3.
        Assert.Equal(90f, new Microsoft.Xna.Framework.Vector2(0, 1).GetRotation(), 4);
        Assert.Equal(0.25f, 2f.Normalize01(1, 5), 5);
        Assert.Equal(3f, 0.5f.NormalizeFrom01(1, 5), 5);
        Assert.Equal(1, true.ToInt());
        Assert.True(0.IsDefault());
    }
}
