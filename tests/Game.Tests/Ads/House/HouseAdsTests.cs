/*
 * Runs the whole game against LocalAdServer and checks what house ads show, open, remember and
 * log. A test first registers answers by path and by ad type, then starts HouseAdsGame on the
 * server's origin and steps frames until a condition holds. RunUntil is bounded by wall-clock time
 * because the network runs in it, while RunFrames advances the frame clock alone. The last tests
 * need no server: they check address parsing and the list of seen ads directly.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine.UI;
using RicochetRooms.Ads;

namespace Game.Tests.Ads.House;

/// <summary>
/// House ads against a real HTTP server on 127.0.0.1: the good answers show their ads, and every
/// bad answer ends in no ad, no crash, nothing past the time limit and at most one log line.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdsTests
{
    const string Endpoint = "/AdsData/GetAdData.php";
    const string AdLink = "https://ricochetrooms.example/new-game";

    /// <summary>
    /// The pictures differ in size or colour so that a mix-up shows. The two button pictures must
    /// not be equal: a record with the same picture for both gives no ad.
    /// </summary>
    static readonly byte[] Picture = TestPng.Solid(300, 400, 240, 80, 40);
    static readonly byte[] Released = TestPng.Solid(60, 60, 250, 250, 250);
    static readonly byte[] Pressed = TestPng.Solid(60, 60, 120, 120, 120);
    static readonly byte[] BannerPicture = TestPng.Solid(468, 60, 30, 160, 90);

    /// <summary>
    /// ShowType 1 asks for a full-screen ad, which also needs both button pictures, and 2 for a
    /// banner, which needs only its main picture.
    /// </summary>
    static string Record(string name, int showType, string image, string pressed = "", string released = "", string link = AdLink) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["AdImagePath"] = image, ["AdName"] = name, ["ShowType"] = showType, ["AddictionalText"] = "", ["AdditionalIntValue"] = "",
            ["AdUrl"] = link, ["ButtonPressed"] = pressed, ["ButtonReleased"] = released,
        });

    /// <summary>Serves a full-screen ad for the game-start request and its three pictures.</summary>
    static void ServeFullScreen(LocalAdServer server, string name = "Promo", string link = AdLink, byte[]? picture = null)
    {
        // Hostile cases call this first and then register one path or the ad answer again, relying
        // on the later registration to win.
        server.On("/p/ad.png", LocalAdServer.Ok(picture ?? Picture, "image/png"));
        server.On("/p/pressed.png", LocalAdServer.Ok(Pressed, "image/png"));
        server.On("/p/released.png", LocalAdServer.Ok(Released, "image/png"));
        var record = Record(name, 1, server.Url("/p/ad.png"), server.Url("/p/pressed.png"), server.Url("/p/released.png"), link);
        // Only the game-start request gets a record. The null for other types must lead to no ad
        // and no log line, which the tests of good answers check.
        server.OnAds(t => t == (int)AdType.OnGameStart ? LocalAdServer.Ok(record) : null);
    }

    static void ServeBanner(LocalAdServer server, string name = "Banner", byte[]? picture = null)
    {
        server.On("/p/banner.png", LocalAdServer.Ok(picture ?? BannerPicture, "image/png"));
        var record = Record(name, 2, server.Url("/p/banner.png"));
        server.OnAds(t => t == (int)AdType.SpecialAd ? LocalAdServer.Ok(record) : null);
    }

    /// <summary>
    /// Counts only pictures, which are all served under /p/, so a test can tell a repeated request
    /// for a record from a repeated download.
    /// </summary>
    static int PictureRequests(LocalAdServer server) => server.Requests.Count(r => r.Path.StartsWith("/p/", StringComparison.Ordinal));

    [Fact]
    public void A_full_screen_ad_shows_over_the_main_menu_a_click_opens_its_link_and_the_next_start_does_not_fetch_it_again()
    {
        using var server = new LocalAdServer();
        ServeFullScreen(server, "Promo");
        using var game = new HouseAdsGame(server.Origin);
        game.Start();
        // isActive turns true only after the appear animation, and clicks have no effect before
        // that.
        Assert.True(game.RunUntil(() => game.FullScreen is { isActive: true }, 5), "the ad did not show");
        var ad = game.FullScreen!;
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.Equal(100, ad.mainAdCanvas!.SortingOrder);

        // Both requests as the game sends them: a POST of one zero byte, JSON content type, the run counter.
        var asks = server.Requests.Where(r => r.Path == Endpoint).OrderBy(r => r.Parameter("AdTypeRequest")).ToList();
        // Sorted by type, so the check does not depend on which of the two requests arrives first.
        Assert.Equal(new[] { "1", "3" }, asks.Select(r => r.Parameter("AdTypeRequest")));
        var appId = Globals.Instance!.applicationId;
        Assert.Equal($"?AdTypeRequest=1&ApplicationID={appId}&ValueOfRequest=1&PlatfromID=1", asks[0].Query);
        Assert.All(asks, r => Assert.Equal(("POST", "application/json", "00"), (r.Method, r.ContentType, Convert.ToHexString(r.Body))));

        // The picture as large as the screen allows, times 0.9; the close button's two pictures.
        float fit = MathF.Min(540f / 300, 960f / 400) * 0.9f;
        // On the 540 by 960 screen a 300 by 400 picture may grow by 1.8 in width and 2.4 in
        // height; the smaller, times 0.9, gives 1.62, so it covers 486 by 648.
        Assert.Equal(fit, ad.centerImageObject!.Transform.LocalScale.X, 3);
        Assert.Equal(ad.ReleasedButtonSprite!.name, ad.closeButtonImage!.Sprite);
        Assert.Equal(ad.PressedButtonSprite!.name, ad.closeButton!.SpriteState.PressedSprite);
        Assert.Equal(new Microsoft.Xna.Framework.Point(300, 400), ad.centerImage!.NativeSize);
        // The close button may not stick out past the right edge of the picture.
        Assert.True(ad.closeButtonImage.RectTransform.ScreenRect.Right <= ad.centerImage.RectTransform.ScreenRect.Right);

        game.Click(ad.centerImage.RectTransform);
        Assert.Equal(new[] { AdLink }, game.OpenedUrls);
        Assert.True(game.RunUntil(() => ad.IsDestroyed, 2));
        Assert.Equal("{\"listOfVisitedAds\":[\"Promo\"]}", File.ReadAllText(game.SeenFile));
        // One request each for the ad and for the pressed and released button pictures.
        Assert.Equal(3, PictureRequests(server));
        // The sprites made from downloaded pictures must go with the ad, or each ad shown would
        // leave them in memory.
        Assert.Equal(0, Engine.Rendering.RuntimeSprites.Count);
        Assert.Empty(game.HouseAdsLines());

        // The next start asks again (run 2) but makes nothing of the remembered ad.
        game.Start();
        // Each start sends two requests, so four mean that the second start has asked for both
        // types. Idle alone could hold without showing that.
        Assert.True(game.RunUntil(() => game.Idle && server.RequestsTo(Endpoint) == 4, 5));
        game.RunFrames(30);
        Assert.Equal("2", server.Requests.Last(r => r.Path == Endpoint).Parameter("ValueOfRequest"));
        // The record was fetched again, but its name is in the seen file, so the count of pictures
        // stays at three.
        Assert.Equal(3, PictureRequests(server));
        Assert.Null(game.FullScreen);
    }

    [Fact]
    public void The_close_button_does_nothing_while_the_ad_appears_then_closes_it_without_remembering_it()
    {
        using var server = new LocalAdServer();
        ServeFullScreen(server);
        using var game = new HouseAdsGame(server.Origin);
        game.Start();
        // The canvas is enabled when the animation begins, and RunUntil checks after each frame,
        // so the test gets hold of the ad before it becomes active.
        Assert.True(game.RunUntil(() => game.FullScreen is { mainAdCanvas.Enabled: true }, 5));
        var ad = game.FullScreen!;
        Assert.False(ad.isActive);
        ad.OnCloseButtonClicked(); // during the appear animation
        ad.OnAdClicked();
        game.RunFrames(2);
        Assert.False(ad.IsDestroyed);

        Assert.True(game.RunUntil(() => ad.isActive, 2));
        game.Click(ad.closeButtonImage!.RectTransform);
        Assert.True(game.RunUntil(() => ad.IsDestroyed, 2));
        Assert.Empty(game.OpenedUrls);
        // Only a click on the ad itself writes the seen file; a closed ad may be shown again at a
        // later start.
        Assert.False(File.Exists(game.SeenFile));
    }

    [Fact]
    public void The_back_key_closes_a_shown_full_screen_ad_before_anything_under_it()
    {
        using var server = new LocalAdServer();
        ServeFullScreen(server);
        using var game = new HouseAdsGame(server.Origin);
        game.Start();
        Assert.True(game.RunUntil(() => game.FullScreen is { isActive: true }, 5));
        var ad = game.FullScreen!;
        // Counted while the ad is registered as a back object, so exactly one fewer must remain:
        // the ad takes the key and nothing under it closes.
        int panels = BackManager.Instance!.backObjects.Count;
        game.Host!.PressKey(Microsoft.Xna.Framework.Input.Keys.Escape);
        Assert.True(game.RunUntil(() => ad.IsDestroyed, 2));
        Assert.Equal(panels - 1, BackManager.Instance.backObjects.Count);
        Assert.Empty(game.OpenedUrls);
    }

    [Fact]
    public void A_special_banner_fills_the_main_menus_banner_slot_and_a_click_opens_its_link_and_remembers_it()
    {
        using var server = new LocalAdServer();
        ServeBanner(server, "Banner");
        using var game = new HouseAdsGame(server.Origin);
        game.Start();
        Assert.True(game.RunUntil(() => game.BannerSlot is { ActiveSelf: true }, 5), "the banner did not show");
        var slot = game.BannerSlot!;
        var image = slot.GetComponent<Image>()!;
        // The slot belongs to the menu scene and the sprite to the ad object, so equal names show
        // that the ad has filled the slot.
        Assert.Equal(game.Banner!.adSprite!.name, image.Sprite);
        Assert.Equal(new Microsoft.Xna.Framework.Point(468, 60), image.NativeSize);
        Assert.Null(game.FullScreen);

        game.Click(RectTransform.Of(slot));
        Assert.Equal(new[] { AdLink }, game.OpenedUrls);
        game.RunFrames(2);
        // The click hides the slot and removes the ad object, so the menu is left without an empty
        // frame.
        Assert.False(slot.ActiveSelf);
        Assert.Null(game.Banner);
        Assert.Contains("Banner", File.ReadAllText(game.SeenFile));
    }

    /// <summary>Each bad answer, served where the game meets it, and what its one log line says (null: no line).</summary>
    static readonly Dictionary<string, (Action<LocalAdServer> Serve, string? Line)> Hostile = new()
    {
        ["404"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Status(404, "Not Found") : null), "HTTP 404"),
        ["500"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Status(500, "Internal Server Error") : null), "HTTP 500"),
        ["empty body"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Ok("") : null), null),
        ["invalid JSON"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Ok("{\"AdName\": \"Promo\", \"ShowType\": 1,") : null), "not JSON"),
        ["wrong types"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Ok("{\"AdName\": 7, \"ShowType\": \"1\", \"AdUrl\": [\"https://a.example\"]}") : null), "is not a string"),
        ["a JSON array"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Ok("[1, 2, 3]") : null), "not a JSON object"),
        ["20 MB body"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Endless(20L << 20) : null), "more than 2 MB"),
        ["20 MB announced"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Ok(new byte[20 << 20], "application/json") : null), "more than 2 MB"),
        ["slow drip"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Drip(Record("Promo", 1, s.Url("/p/ad.png")), TimeSpan.FromMilliseconds(100)) : null), "within 0.5 s"),
        ["redirect to file"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Redirect("file:///etc/passwd") : null), "a redirect away"),
        ["redirect to another host"] = (s => s.OnAds(t => t == 1 ? LocalAdServer.Redirect($"http://localhost:{s.Port}{Endpoint}?AdTypeRequest=1") : null), "a redirect away"),
        ["AdUrl javascript"] = (s => ServeFullScreen(s, link: "javascript:alert(1)"), "\"AdUrl\" is not"),
        ["AdUrl file"] = (s => ServeFullScreen(s, link: "file:///etc/passwd"), "\"AdUrl\" is not"),
        ["picture not an image"] = (s => ServeFullScreen(s, picture: Encoding.UTF8.GetBytes("<html>not a picture</html>")), "not a PNG or JPEG"),
        ["20000x20000 PNG header"] = (s => ServeFullScreen(s, picture: TestPng.ClaimingSize(20000, 20000)), "20000x20000"),
        ["banner picture not an image"] = (s => ServeBanner(s, picture: Encoding.UTF8.GetBytes("GIF89a")), "not a PNG or JPEG"),
        ["picture redirected to another host"] = (s =>
        {
            ServeFullScreen(s);
            s.On("/p/ad.png", LocalAdServer.Redirect($"http://localhost:{s.Port}/p/ad.png"));
        }, "a redirect away"),
        ["equal pressed and released pictures"] = (s =>
        {
            ServeFullScreen(s);
            var record = Record("Promo", 1, s.Url("/p/ad.png"), s.Url("/p/released.png"), s.Url("/p/released.png"));
            s.OnAds(t => t == 1 ? LocalAdServer.Ok(record) : null);
        }, null),
    };

    /// <summary>
    /// Passes only the names, as the entries hold delegates; the test looks its entry up again by
    /// name.
    /// </summary>
    public static TheoryData<string> HostileCases() => new(Hostile.Keys);

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void A_bad_answer_gives_no_ad_no_crash_nothing_past_the_time_limit_and_at_most_one_log_line(string answer)
    {
        // Must agree with the "within 0.5 s" text expected for the slow drip.
        const float timeout = 0.5f;
        using var server = new LocalAdServer();
        var (serve, line) = Hostile[answer];
        serve(server);
        using var game = new HouseAdsGame(server.Origin);
        bool shown = false;
        var clock = Stopwatch.StartNew();
        game.Start(timeout);
        // Looks at every frame and keeps the result, so an ad that flashes up for a single frame
        // also fails the test.
        Assert.True(game.RunUntil(() => game.Idle, 5, () => shown |= game.AnyAdShown), "a call did not end");
        // Two time limits plus 1.5 s for start-up and slow machines: 2.5 s in all. The limits are
        // doubled because a picture is requested only after its record has come.
        Assert.True(clock.Elapsed.TotalSeconds < 2 * timeout + 1.5, $"the calls took {clock.Elapsed.TotalSeconds:0.0} s");
        // An ad still waiting for a picture goes 5 s (of the frame clock) after the menu is reached.
        game.RunFrames(6 * 60, () => shown |= game.AnyAdShown);

        Assert.False(shown, "an ad was shown");
        Assert.Null(game.FullScreen);
        Assert.Null(game.Banner);
        // Matters where some pictures were good and one was bad: those already turned into sprites
        // must be released with the failed ad.
        Assert.Equal(0, Engine.Rendering.RuntimeSprites.Count);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.Empty(game.ExceptionLines());
        var lines = game.HouseAdsLines();
        // Null means that the answer is dropped silently. Otherwise there must be exactly one
        // line, and it must name the cause.
        if (line == null) Assert.Empty(lines);
        else Assert.Contains(line, Assert.Single(lines));
        Assert.False(File.Exists(game.SeenFile));
    }

    [Fact]
    public void A_whole_answer_must_come_within_five_seconds_by_default()
    {
        using var server = new LocalAdServer();
        // Data keeps trickling in, so a limit on silence between pieces would not fire; only a
        // limit on the whole answer ends this call.
        server.OnAds(t => t == 1 ? LocalAdServer.Drip(new string(' ', 100), TimeSpan.FromMilliseconds(200)) : null);
        using var game = new HouseAdsGame(server.Origin);
        var clock = Stopwatch.StartNew();
        game.Start(LittleHttpNetworkRequester.DefaultTimeout);
        Assert.Equal(5f, LittleHttpNetworkRequester.DefaultTimeout);
        Assert.True(game.RunUntil(() => game.Idle, 9), "the call did not end");
        // The lower bound shows that the call was not cut off early, and 4.8 leaves room for timer
        // error. The upper bound includes starting the game.
        Assert.InRange(clock.Elapsed.TotalSeconds, 4.8, 7);
        // Cuts the line from "within" and keeps three words, giving "within 5 s". Comparing with a
        // one-element array also proves that there is only one line.
        Assert.Equal(new[] { "within 5 s" }, game.HouseAdsLines().Select(l => l[(l.IndexOf("within", StringComparison.Ordinal))..].Split(' ').Take(3)).Select(w => string.Join(' ', w)));
    }

    [Fact]
    public void A_damaged_seen_ads_file_counts_as_empty_and_the_next_click_writes_it_whole()
    {
        using var server = new LocalAdServer();
        ServeFullScreen(server, "Promo");
        using var game = new HouseAdsGame(server.Origin);
        // Cut off in the middle of the list but still naming Promo: the ad must show all the same,
        // so nothing is rescued from a damaged file.
        File.WriteAllText(game.SeenFile, "{\"listOfVisitedAds\":[\"Promo\", 3");
        game.Start();
        Assert.True(game.RunUntil(() => game.FullScreen is { isActive: true }, 5), "the ad did not show");
        Assert.Single(game.HouseAdsLines(), l => l.Contains(WatchedAdsSerializer.FileName, StringComparison.Ordinal));
        game.Click(game.FullScreen!.centerImage!.RectTransform);
        Assert.Equal("{\"listOfVisitedAds\":[\"Promo\"]}", File.ReadAllText(game.SeenFile));
        // No temporary file may be left beside the saved one.
        Assert.DoesNotContain(Directory.GetFiles(game.Sandbox.DataPath), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_screen_ad_that_arrives_during_a_room_shows_when_the_main_menu_loads()
    {
        using var server = new LocalAdServer();
        ServeFullScreen(server);
        using var game = new HouseAdsGame(server.Origin);
        game.Start();
        // One frame is enough for the loading scene to send its requests; the room is then loaded
        // while the answers are on their way.
        game.Host!.Step();
        Scenes.Load("GameRoom");
        // Idle alone could be true before the ad exists, so the test also waits for both button
        // pictures.
        Assert.True(game.RunUntil(() => game.Idle && game.FullScreen?.ReleasedButtonSprite != null && game.FullScreen.PressedButtonSprite != null, 5));
        // Ten seconds at 60 frames a second, twice the time an ad may wait for its pictures in the
        // menu. Here the ad must survive, hidden, until the menu loads.
        game.RunFrames(10 * 60);
        Assert.Equal("GameRoom", Scenes.Active.Name);
        Assert.False(game.FullScreen!.mainAdCanvas!.Enabled);

        Scenes.Load("MainMenu");
        Assert.True(game.RunUntil(() => game.FullScreen is { isActive: true }, 2));
    }

    [Fact]
    public void Without_a_server_setting_there_are_no_house_ads_and_one_line_says_so()
    {
        using var game = new HouseAdsGame(null);
        game.Start();
        game.RunFrames(30);
        // Without a server the requests are not sent at all, so nothing is pending and no time
        // limit has to run out.
        Assert.Equal(0, game.Requester!.pendingCalls);
        Assert.Single(game.HouseAdsLines(), l => l.Contains("no server set", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ads.ricochetrooms.example", "https://ads.ricochetrooms.example/")]
    [InlineData("https://ads.ricochetrooms.example", "https://ads.ricochetrooms.example/")]
    [InlineData(" http://127.0.0.1:8080/ ", "http://127.0.0.1:8080/")]
    [InlineData("", null)]
    [InlineData("ftp://ads.example", null)]
    [InlineData("https://ads.example/ads", null)]
    [InlineData("https://ads.example/?x=1", null)]
    [InlineData("https://user:pw@ads.example", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_server_setting_is_a_scheme_host_and_port_and_https_unless_it_says_http(string setting, string? origin)
    {
        // A bare host gets https, an explicit http is kept and surrounding spaces are dropped. A
        // path, a query, a user name or another scheme makes the setting fail with a text that
        // states the problem.
        bool ok = HouseAdsSettings.TryParseServer(setting, out var uri, out var problem);
        Assert.Equal(origin != null, ok);
        if (ok) Assert.Equal(origin, uri.AbsoluteUri);
        else Assert.NotEmpty(problem);
    }

    [Fact]
    public void Pictures_of_an_https_server_must_be_https_while_a_plain_http_server_may_use_http()
    {
        var secure = new Uri("https://ads.example");
        var local = new Uri("http://127.0.0.1:8080");
        // Pictures may come from another host than the records; the scheme is what counts.
        Assert.True(HouseAdsSettings.IsAllowedPictureAddress(secure, "https://cdn.example/a.png"));
        Assert.False(HouseAdsSettings.IsAllowedPictureAddress(secure, "http://cdn.example/a.png"));
        Assert.True(HouseAdsSettings.IsAllowedPictureAddress(local, "http://127.0.0.1:8080/a.png"));
        Assert.False(HouseAdsSettings.IsAllowedPictureAddress(local, "file:///etc/passwd"));
        // A relative address is refused: by this point it must be absolute.
        Assert.False(HouseAdsSettings.IsAllowedPictureAddress(local, "/a.png"));
    }

    [Fact]
    public void The_seen_list_keeps_the_newest_two_hundred_names()
    {
        using var sandbox = new GameDataSandbox();
        using var host = new HeadlessHost();
        var seen = new SceneObject("seen").AddComponent<WatchedAdsSerializer>();
        // Five more than the list holds, so ad0 to ad4 fall out and ad5 to ad204 remain, oldest
        // first.
        for (int i = 0; i < 205; i++) seen.AddSeenAd("ad" + i);
        var saved = JsonSerializer.Deserialize<Dictionary<string, List<string>>>(File.ReadAllText(sandbox.DataFile(WatchedAdsSerializer.FileName)))!;
        Assert.Equal(Enumerable.Range(5, 200).Select(i => "ad" + i), saved["listOfVisitedAds"]);
        Assert.False(seen.WasAdVisited("ad4"));
        Assert.True(seen.WasAdVisited("ad204"));
        // Names are compared with regard to case.
        Assert.False(seen.WasAdVisited("AD204"));
    }
}
