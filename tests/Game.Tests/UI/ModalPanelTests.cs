/*
 * Tests ModalPanel from three sides. The first test opens the real options panel from the menu's
 * button, the second a panel built from a JSON template alone, and both follow it from opening
 * through back to its removal. The last runs over the panel templates in the content folder and
 * checks what each one adds to BackManager. BackManager's list is the shared state throughout: an
 * open panel that back can close is in it, and a closed one must have left.
 */
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.UI;

namespace Game.Tests.UI;

/// <summary>The one panel component: darken, pop or slide in, back, out and gone.</summary>
public class ModalPanelTests
{
    /// <summary>
    /// Steps once after the key so the press is handled before the caller goes on, which lets two
    /// calls count as two presses.
    /// </summary>
    static void Escape(HeadlessHost host)
    {
        host.PressKey(Keys.Escape);
        host.Step();
    }

    [Fact]
    public void The_menus_options_button_opens_the_panel_by_its_path_and_back_pops_it_out_and_away()
    {
        using var f = new MenuFixture();
        f.Consent(true);
        f.OpenMenu();
        var button = SceneObject.FindObjectsOfType<MenuPanelButton>().Single();
        f.Click(RectTransform.Of(button.SceneObject));
        // The newest entry is last, so this is the panel the click has just opened.
        var panel = Assert.IsType<ModalPanel>(BackManager.Instance!.backObjects[^1]);
        Assert.NotNull(panel.GetComponent<OptionsPanelController>());

        f.Host.RunSeconds(0.4f);
        Assert.Equal(Vector2.One, panel.card!.LocalScale);
        // 204 of 255 is a dim of 0.8.
        Assert.Equal(204, panel.dim!.Color.A);

        Escape(f.Host);
        Escape(f.Host);                                   // a second back while it goes changes nothing
        Assert.True(panel.IsHiding);
        f.Host.RunSeconds(0.1f);
        // Part of the way through the closing the card must be between its sizes, which shows that
        // it shrinks and does not vanish at once.
        Assert.InRange(panel.card.LocalScale.X, 0.01f, 0.99f);
        Assert.True(f.Host.RunUntil(() => panel.IsDestroyed, 20));
        Assert.DoesNotContain(panel, BackManager.Instance.backObjects);
    }

    /// <summary>A panel that is nothing but a template: a backdrop, a card and the panel component.</summary>
    const string NoticePanel = """
        { "name": "NoticePanel",
          "components": [ { "type": "RectTransform" }, { "type": "Canvas", "sortingOrder": 50 }, { "type": "CanvasScaler" },
                          { "type": "ModalPanel", "dim": "#Dim:Image", "dimAlpha": 0.5, "card": "#Card", "realTime": false,
                            "popIn": { "time": 0.2 }, "popOut": { "time": 0.4 } } ],
          "children": [
            { "name": "Dim", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                             { "type": "Image", "color": "000000FF" } ] },
            { "name": "Card", "components": [ { "type": "RectTransform", "sizeDelta": [300, 200] }, { "type": "Image" } ] } ] }
        """;

    [Fact]
    public void A_panel_made_of_a_template_alone_opens_from_its_path_follows_its_legs_and_back_closes_it()
    {
        // A new folder name for each run keeps runs from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "modal-panel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Prefabs", "Test"));
        File.WriteAllText(Path.Combine(root, "Prefabs", "Test", "NoticePanel.json"), NoticePanel);
        using var sandbox = new Data.GameDataSandbox();
        Resources.AddRoot(root);
        Templates.ClearCache();
        using var host = new HeadlessHost();
        // The value is dropped; the read is there so that the manager exists before the panel
        // opens.
        _ = BackManager.Instance;
        try
        {
            new SceneObject("menu").AddComponent<MenuPanelButton>().Open("Prefabs/Test/NoticePanel");
            var panel = SceneObject.FindObjectOfType<ModalPanel>()!;
            // Nothing has been stepped since Open, so this is the state a first frame would draw.
            Assert.Equal(0, panel.dim!.Color.A);          // hidden until it starts
            Assert.Equal(Vector2.Zero, panel.card!.LocalScale);
            Assert.Contains(panel, BackManager.Instance!.backObjects);

            // Longer than the 0.2 s of popIn, so the opening is over.
            host.RunSeconds(0.3f);
            // dimAlpha 0.5 of 255 is 127.5, rounded to 128.
            Assert.Equal(128, panel.dim.Color.A);
            Assert.Equal(Vector2.One, panel.card.LocalScale);

            Escape(host);                                  // no calls of its own for back: back hides it
            host.RunSeconds(0.3f);                         // the dim is out after 0.2 s, the card takes 0.4 s
            Assert.Equal(0, panel.dim.Color.A);
            Assert.False(panel.IsDestroyed);
            Assert.True(host.RunUntil(() => panel.IsDestroyed, 10));
            // A path without a template gives null and does not throw.
            Assert.Null(ModalPanel.Open("Prefabs/Test/NoSuchPanel"));
        }
        finally
        {
            // The cache could still hold the template from the folder deleted next, so it is
            // emptied for later tests.
            Templates.ClearCache();
            Directory.Delete(root, true);
        }
    }

    /// <summary>Every template under Prefabs/UI that is a panel (its own file or the one it builds on holds a ModalPanel).</summary>
    public static TheoryData<string> PanelTemplates()
    {
        var root = Data.GameDataSandbox.RepoContent;
        // Keys are paths from the content root without extension and with forward slashes, such as
        // Prefabs/UI/Menu/PrivacyMenu, the form in which a template names its base.
        var files = Directory.EnumerateFiles(Path.Combine(root, "Prefabs", "UI"), "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'), File.ReadAllText);
        // True when the text holds a ModalPanel itself or its base does, followed recursively. The
        // pattern accepts "template" only as the first property of the root object, after optional
        // comment lines, so a child's template does not count. The depth limit ends the search
        // after four steps up, even if templates name each other in a circle.
        bool IsPanel(string text, int depth) =>
            text.Contains("\"type\": \"ModalPanel\"", StringComparison.Ordinal)
            || depth < 4 && System.Text.RegularExpressions.Regex.Match(text, "^\\s*(?://[^\\n]*\\n\\s*)*\\{\\s*(?://[^\\n]*\\n\\s*)*\"template\":\\s*\"([^\"]+)\"") is { Success: true } m
               && files.TryGetValue(m.Groups[1].Value, out var baseText) && IsPanel(baseText, depth + 1);
        var data = new TheoryData<string>();
        // The ordinal order keeps the list of cases the same on every machine.
        foreach (var (path, text) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
            if (IsPanel(text, 0)) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelTemplates))]
    public void Back_reaches_a_panel_only_through_its_ModalPanel(string template)
    {
        using var world = new PanelsWorld();
        var back = BackManager.Instance!;
        // Copied, because the list itself changes when the panel is made.
        var before = back.backObjects.ToList();

        var made = Templates.Instantiate(template)!;
        var panel = made.GetComponentInChildren<ModalPanel>(true)!;
        Assert.NotNull(panel);
        world.Host.Step();

        var added = back.backObjects.Except(before).ToList();
        // A panel with backCloses must add exactly itself, and one without it must add nothing.
        Assert.Equal(panel.backCloses ? new IBackAction[] { panel } : Array.Empty<IBackAction>(), added);
        var others = new List<Component>();
        made.GetComponentsInChildren(others, includeInactive: true);
        // Searches inactive children too, so a second back handler hidden in the template is also
        // found.
        Assert.DoesNotContain(others, c => c is IBackAction && c != panel);
    }
}
