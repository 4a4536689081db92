/*
 * Builds the whole room editor interface once, in the constructor, and then keeps it in step with
 * the editor by two paths. Clicks go straight to LevelEditor or to its Room; the panels hold no
 * copy of the room and read it back through caption delegates and state queries. Refresh re-reads
 * all of that and must run after a change for it to show, while Update runs each frame and follows
 * only the proof. Refresh ends by clearing what Update remembers and calling it, so both paths
 * meet in the proof card.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Ads;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Editor;

/// <summary>
/// The editor's controls, made in code on one canvas that keeps clear of the banner like every
/// panel: the tool bar at the top, the room's settings under it, the selection line, the bottom
/// bar, the palette, the help card (F1) and the proof's card. Sizes are units of the 540 × 960 canvas.
/// </summary>
public sealed class EditorPanels
{
    public const int SortingOrder = 20;
    static readonly Color Bar = new(16, 14, 30, 225), Line = new(16, 14, 30, 170), Card = new(24, 20, 42, 240);
    static readonly Color Gold = new(255, 214, 90), Soft = new(214, 220, 240), Good = new(110, 230, 120), Bad = new(255, 120, 100);

    readonly LevelEditor _editor;
    readonly RectTransform _root, _palette, _help, _rules, _proof, _proofFill, _gearRow;
    /// <summary>
    /// Assigned inside BuildProofCard without an out parameter, which is why it is not readonly
    /// like its neighbours. Update shows it only while a proof has no result yet.
    /// </summary>
    RectTransform? _proofBar;
    readonly Text _status, _proofTitle, _proofText, _proofToggleText;
    /// <summary>
    /// Each text with the delegate that computes its caption. Refresh runs them all, hidden cards
    /// included, so a delegate must work in any editor state, for example with no selection. The
    /// status line and the proof's title and verdict are not in the list and are written directly.
    /// </summary>
    readonly List<(Text Text, Func<string> Value)> _labels = new();
    readonly Button _undo, _redo;
    /// <summary>
    /// The index carries meaning: 0 to 2 are the gear slots as RoomEdits.GearOf numbers them, 3
    /// switches the spawn kind and 4 the platform's single trip. The key and action arrays in the
    /// constructor and the code in Refresh rely on this order.
    /// </summary>
    readonly Button[] _gear = new Button[5];
    /// <summary>
    /// Palette buttons with the item each one arms, kept so that Refresh can enable or grey them
    /// for the room's mode.
    /// </summary>
    readonly List<(Button Button, PaletteItem Item)> _items = new();
    /// <summary>
    /// With the next two fields, what the proof card last displayed, so that Update rewrites texts
    /// only on a change. The start value is -1 because 0 is a real percentage and would suppress
    /// the first "running" text.
    /// </summary>
    int _percentShown = -1;
    ProofResult? _resultShown;
    bool _currentShown;

    public RectTransform Root => _root;
    /// <summary>The proof card's title and text as shown.</summary>
    public string ProofTitle => _proofTitle.Value;
    public string ProofText => _proofText.Value;
    /// <summary>The selection line as shown.</summary>
    public string Status => _status.Value;
    /// <summary>
    /// The card's own active flag is the only record of whether it is open, so there is no second
    /// flag to keep in step when a card is hidden by another path.
    /// </summary>
    public bool PaletteOpen => _palette.SceneObject.ActiveSelf;
    public bool HelpOpen => _help.SceneObject.ActiveSelf;
    public bool RulesOpen => _rules.SceneObject.ActiveSelf;
    /// <summary>A card over the room takes the pointer and keys.</summary>
    public bool Modal => PaletteOpen || HelpOpen || RulesOpen;

    /// <summary>Every button by its name, for tests and the window scripts.</summary>
    public Dictionary<string, Button> Buttons { get; } = new();

    /// <summary>
    /// The editor must already have its Room when this runs: the rule steppers bind to that object
    /// while the card is built, and the closing Refresh reads the room, the selection and the
    /// status.
    /// </summary>
    public EditorPanels(LevelEditor editor)
    {
        _editor = editor;
        _root = RectTransform.Create("EditorCanvas");
        _root.SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        _root.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        // ---- top: tools, then the room's settings ----
        var top = OverlayUi.Band("Top", _root, top: true, 92);
        OverlayUi.Image(top, null, Bar, catchesPointer: true);
        // Names, sprites and actions are matched by index, so an entry must be added to all three
        // arrays. The name also forms the text key ("Editor_" + name) and the key in Buttons.
        string[] tools = { "Back", "Undo", "Redo", "Save", "Play", "Prove" };
        string[] toolSprites = { "ui/buttons/button_grey", "ui/buttons/button_blue", "ui/buttons/button_blue", "ui/buttons/button_purple", "ui/buttons/button_green", "ui/buttons/button_orange" };
        Action[] toolActions = { editor.Back, editor.Undo, editor.Redo, editor.Save, editor.TestPlay, editor.Prove };
        for (int i = 0; i < tools.Length; i++)
        {
            // A local per pass, because the caption delegate runs long after the loop. A lambda
            // reading tools[i] would see the final value of i, 6, and run past the array.
            string key = "Editor_" + tools[i];
            // Six buttons of 82 at a pitch of 88 start at 9 and end at 9 + 5 * 88 + 82 = 531,
            // leaving the same margin of 9 on the 540 wide canvas. The four of 126 in the row
            // below end at 531 too.
            MakeButton(top, tools[i], new Vector2(9 + i * 88, -5), new Vector2(82, 40), toolSprites[i], 17, toolActions[i], () => LevelEditor.Text(key));
        }
        // Only possible after the loop, since MakeButton is what enters the buttons under these
        // names.
        _undo = Buttons["Undo"];
        _redo = Buttons["Redo"];
        // A mode without an entry in GameModes shows its enum name as the key instead of failing
        // on null.
        MakeButton(top, "Mode", new Vector2(9, -49), new Vector2(126, 38), "ui/buttons/button_grey", 15, () => editor.Room.CycleMode(),
            () => Format("Editor_Mode", LevelEditor.Text(GameModes.Of(editor.Room.Room.Mode)?.NameKey ?? editor.Room.Room.Mode.ToString())));
        // A Killing Spree room has no gold bullets: here it opens the card of its rules.
        MakeButton(top, "Gold", new Vector2(141, -49), new Vector2(126, 38), "ui/buttons/button_grey", 15,
            () => { if (editor.Spree) ToggleRules(); else editor.Room.CycleGold(); },
            () => editor.Spree
                ? LevelEditor.Format("Editor_Spree_Button", editor.Room.Room.Spree.Seconds, editor.Room.Room.Spree.Quota)
                : Format("Editor_Gold", editor.Room.Room.GoldBullets.ToString(CultureInfo.InvariantCulture)));
        MakeButton(top, "World", new Vector2(273, -49), new Vector2(126, 38), "ui/buttons/button_grey", 15, () => editor.Room.CycleWorld(),
            () => Format("Editor_World", editor.Room.Room.World.ToString(CultureInfo.InvariantCulture)));
        MakeButton(top, "Frame", new Vector2(405, -49), new Vector2(126, 38), "ui/buttons/button_grey", 15, () => editor.Room.CycleFrame(),
            () => LevelEditor.Text(FrameKey(editor.Room.Room.Frame?.Template)));

        // ---- the selection line: what is selected, or what just happened; an enemy's gear ----
        var line = OverlayUi.Band("Selection", _root, top: true, 30, 92);
        OverlayUi.Image(line, null, Line);
        _status = OverlayUi.Label(OverlayUi.Inset("Text", line, 10, 0, 10, 0), 15, Soft, TextAnchor.MiddleLeft, wrap: false);
        _status.ResizeTextForBestFit = true;
        _status.ResizeTextMinSize = 10;
        _status.ResizeTextMaxSize = 15;
        // Five slots of 84 with gaps of 6 make 5 * 90 - 6 = 444. Anchor and pivot are both at the
        // right middle, so the row ends 6 units from the line's right edge.
        _gearRow = OverlayUi.Rect("Gear", line, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(_gear.Length * 90 - 6, 26));
        _gearRow.Pivot = new Vector2(1, 0.5f);
        string[] gear = { "Editor_Gear_Helmet", "Editor_Gear_Armour", "Editor_Gear_Legs", "Editor_Gear_Hostage", "Editor_Gear_OneTrip" };
        Action[] gearActions = { () => editor.ToggleGear(0), () => editor.ToggleGear(1), () => editor.ToggleGear(2), editor.ToggleSpawnKind, editor.ToggleOneTrip };
        for (int i = 0; i < _gear.Length; i++)
        {
            string key = gear[i];
            _gear[i] = MakeButton(_gearRow, "Gear" + i, new Vector2(i * 90, 0), new Vector2(84, 26), "ui/buttons/button_grey", 13,
                gearActions[i], () => LevelEditor.Text(key));
        }

        // ---- bottom bar ----
        var bottom = OverlayUi.Band("Bottom", _root, top: false, 84);
        OverlayUi.Image(bottom, null, Bar, catchesPointer: true);
        MakeButton(bottom, "Add", new Vector2(9, -14), new Vector2(120, 56), "ui/buttons/button_green", 22, TogglePalette, () => LevelEditor.Text("Editor_Add"));
        string[] edits = { "Rotate", "Flip", "Delete", "Grid", "Help" };
        string[] editSprites = { "ui/buttons/button_blue", "ui/buttons/button_blue", "ui/buttons/button_red", "ui/buttons/button_grey", "ui/buttons/button_grey" };
        Action[] editActions = { () => editor.RotateSelected(LevelEditor.RotateStep), editor.FlipSelected, editor.DeleteSelected, editor.ToggleGrid, ToggleHelp };
        for (int i = 0; i < edits.Length; i++)
        {
            string key = "Editor_" + edits[i];
            // Grid is the one button of this row whose caption follows state, so it gets its own
            // delegate; the others keep a fixed key.
            MakeButton(bottom, edits[i], new Vector2(137 + i * 79, -14), new Vector2(74, 56), editSprites[i], 15, editActions[i],
                edits[i] == "Grid" ? () => LevelEditor.Text(editor.GridOn ? "Editor_Grid" : "Editor_GridFine") : () => LevelEditor.Text(key));
        }

        _proof = BuildProofCard(out _proofTitle, out _proofText, out _proofFill, out _proofToggleText);
        _palette = BuildPalette();
        _help = BuildHelp();
        _rules = BuildRules();
        _palette.SceneObject.SetActive(false);
        _help.SceneObject.SetActive(false);
        _rules.SceneObject.SetActive(false);
        _proof.SceneObject.SetActive(false);
        // Has to come last: it touches the gear buttons, palette items, rules card and proof card,
        // which must all exist by now. It also fills in the captions for the first time, since
        // MakeButton only registers them.
        Refresh();
    }

    /// <summary>
    /// A room without a frame (null) and any template other than these two read as closed.
    /// </summary>
    static string FrameKey(string? template) => template switch
    {
        RoomPalette.FrameOpenTop => "Editor_Frame_OpenTop",
        RoomPalette.FrameFloorOnly => "Editor_Frame_FloorOnly",
        _ => "Editor_Frame_Closed",
    };

    /// <summary>
    /// Fills a translated text that has one placeholder. Numbers arrive here already turned into
    /// strings with the invariant culture; texts with several values go through LevelEditor.Format.
    /// </summary>
    static string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, LevelEditor.Text(key), value);

    /// <summary>A button at a top-left offset in its parent, with a caption kept up to date by <see cref="Refresh"/>.</summary>
    Button MakeButton(RectTransform parent, string name, Vector2 topLeft, Vector2 size, string sprite, int captionSize, Action onClick, Func<string> caption)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, size);
        ButtonFace(rt, sprite, size.Y);
        var button = rt.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // Clear of the pill's rounded ends: a long caption (Polish) shrinks instead of touching them.
        float side = MathF.Max(7, size.Y * 0.3f);
        // The side inset is 0.3 of the height: 12 on a 40 high tool button, 7.8 on a 26 high gear
        // button. The floor of 7 takes over only below a height of about 23.
        var text = OverlayUi.Label(OverlayUi.Inset("Caption", rt, side, 3, side, 3), captionSize, Color.White, TextAnchor.MiddleCenter, bold: true, wrap: false);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 9;
        text.ResizeTextMaxSize = captionSize;
        _labels.Add((text, caption));
        // The indexer replaces an existing entry silently, so names must be unique across all bars
        // and cards. That is why cards add a prefix or suffix, as in "Item" + key or
        // "BulletsLess".
        Buttons[name] = button;
        return button;
    }

    /// <summary>A button sprite whose rounded ends scale with the button, so a small one keeps the shape of a big one.</summary>
    public static Image ButtonFace(RectTransform rt, string sprite, float height)
    {
        var image = OverlayUi.Image(rt, sprite, Color.White, sliced: true, catchesPointer: true);
        // A 40 high button gets a scale of about 0.34 and a 56 high one about 0.47; from 118
        // upwards the scale stays at 1, so the ends are never enlarged.
        image.TileScale = Math.Min(1f, height / 118f);
        return image;
    }

    /// <summary>
    /// Differs from OverlayUi.Label by registering the text for Refresh. It therefore stays without
    /// its value until the next Refresh, and a language switch reaches it without further code.
    /// </summary>
    Text Label(RectTransform rt, int size, Color color, TextAnchor alignment, Func<string> value, bool bold = false, bool wrap = true)
    {
        var text = OverlayUi.Label(rt, size, color, alignment, bold, wrap);
        _labels.Add((text, value));
        return text;
    }

    /// <summary>
    /// The anchor also serves as the card's pivot, so the offset runs from a canvas point to the
    /// same point of the card. The palette with (0.5, 0) and (0, 90) has its lower edge 90 above
    /// the bottom, just clear of the 84 high bottom bar. The close button is registered as the
    /// card's name plus "Close".
    /// </summary>
    RectTransform CardFrame(string name, Vector2 anchor, Vector2 offset, Vector2 size, string titleKey, Action close)
    {
        var card = OverlayUi.Rect(name, _root, anchor, offset, size);
        card.Pivot = anchor;
        OverlayUi.Image(card, "ui/panels/panel_dark", Color.White, sliced: true, catchesPointer: true);
        Label(OverlayUi.Rect("Title", card, new Vector2(0, 1), new Vector2(18, -10), new Vector2(size.X - 80, 34)), 22, Gold, TextAnchor.MiddleLeft,
            () => LevelEditor.Text(titleKey), bold: true, wrap: false).RectTransform.Pivot = new Vector2(0, 1);
        var x = OverlayUi.Rect("Close", card, new Vector2(1, 1), new Vector2(-8, -8), new Vector2(40, 40));
        x.Pivot = new Vector2(1, 1);
        OverlayUi.Image(x, "ui/buttons/button_close", Color.White, catchesPointer: true).PreserveAspect = true;
        var b = x.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(close);
        Buttons[name + "Close"] = b;
        return card;
    }

    /// <summary>
    /// Lays the items out with a cursor y that runs down from the title, one block per group in the
    /// order of the enum. Three columns of 164 at a pitch of 170 span 12 to 516 of the card's 528.
    /// Nothing scrolls, so more items or groups must still fit the card's height of 640.
    /// </summary>
    RectTransform BuildPalette()
    {
        var card = CardFrame("Palette", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(528, 640), "Editor_Palette", ClosePalette);
        float y = -54;
        foreach (var group in Enum.GetValues<PaletteGroup>())
        {
            string key = "Editor_Group_" + group;
            var head = OverlayUi.Rect("Group" + group, card, new Vector2(0, 1), new Vector2(16, y), new Vector2(300, 24));
            head.Pivot = new Vector2(0, 1);
            Label(head, 15, Soft, TextAnchor.MiddleLeft, () => LevelEditor.Text(key), bold: true, wrap: false);
            y -= 26;
            int col = 0;
            foreach (var item in RoomPalette.Items.Where(i => i.Group == group))
            {
                var it = item;
                var b = MakeButton(card, "Item" + item.Key, new Vector2(12 + col * 170, y), new Vector2(164, 40), "ui/buttons/button_blue", 15,
                    () => _editor.Arm(it), () => LevelEditor.Text(it.TextKey));
                _items.Add((b, item));
                if (RoomPalette.IconOf(item) is { } icon)
                {
                    var rt = OverlayUi.Rect("Icon", RectTransform.Of(b.SceneObject), new Vector2(0, 0.5f), new Vector2(8, 1), new Vector2(30, 30));
                    rt.Pivot = new Vector2(0, 0.5f);
                    OverlayUi.Image(rt, icon, Color.White).PreserveAspect = true;
                    // The caption moves over to make room.
                    var caption = b.SceneObject.GetComponentInChildren<Text>()!.RectTransform;
                    // The icon covers 8 to 38 of the 164 wide button. A width of 164 - 48 = 116
                    // centred 17 to the right puts the caption at 41 to 157, so the two do not
                    // overlap.
                    caption.Set(Vector2.Zero, Vector2.One, OverlayUi.Centre, new Vector2(17, 0), new Vector2(-48, -6));
                }
                // A full row moves the cursor down at once, and a part-filled last row is closed
                // after the loop. With four items the third and the end of the loop each take 45;
                // with exactly three, col is back at 0 and no empty row is added.
                if (++col == 3) { col = 0; y -= 45; }
            }
            if (col != 0) y -= 45;
            y -= 4;
        }
        return card;
    }

    RectTransform BuildHelp()
    {
        var card = CardFrame("Help", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(500, 530), "Editor_Help_Title", ToggleHelp);
        // Keys and actions are two separate multi-line texts, side by side. Their rows line up
        // only while both keep the same font size, line spacing and top inset, and while no single
        // line is long enough to wrap.
        Label(OverlayUi.Inset("Keys", card, 22, 22, 330, 60), 16, Gold, TextAnchor.UpperLeft, () => LevelEditor.Text("Editor_Help_Keys"), bold: true).LineSpacing = 1.25f;
        Label(OverlayUi.Inset("Actions", card, 176, 22, 18, 60), 16, Soft, TextAnchor.UpperLeft, () => LevelEditor.Text("Editor_Help_Actions")).LineSpacing = 1.25f;
        return card;
    }

    /// <summary>The card of a Killing Spree room's rules: the countdown, the bullets, the kill quota and the order of targets.</summary>
    RectTransform BuildRules()
    {
        var card = CardFrame("Rules", new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(470, 336), "Editor_Spree_Title", ToggleRules);
        // A delegate rather than a stored reference, so each caption reads the Spree rules the
        // room has at that moment, even if the object has been replaced.
        var rules = () => _editor.Room.Room.Spree;
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        // The captions look up the room on every call, but the step actions are method groups
        // bound to the Room object present now.
        Stepper(card, 0, "Time", "Editor_Spree_Time", () => Format("Editor_Spree_Seconds", I(rules().Seconds)), _editor.Room.StepSeconds);
        Stepper(card, 1, "Bullets", "Editor_Spree_Bullets", () => I(rules().Bullets), _editor.Room.StepBullets);
        Stepper(card, 2, "Quota", "Editor_Spree_Quota", () => I(rules().Quota), _editor.Room.StepQuota);
        Stepper(card, 3, "Order", "Editor_Spree_Order", () => rules().Sequence, _editor.Room.StepSequence);
        Label(OverlayUi.Inset("Legend", card, 20, 14, 20, 268), 14, Soft, TextAnchor.UpperLeft, () => LevelEditor.Text("Editor_Spree_Legend"));
        return card;
    }

    /// <summary>
    /// One row of the rules card, 50 units below the one before: row 0 starts at -56 and row 3 at
    /// -206. The buttons pass only a direction, -1 or 1; step size and limits are up to the step
    /// method. The value shown changes with the next Refresh, not with the click itself.
    /// </summary>
    void Stepper(RectTransform card, int row, string name, string key, Func<string> value, Action<int> step)
    {
        float y = -56 - row * 50;
        Label(OverlayUi.Rect(name + "Label", card, new Vector2(0, 1), new Vector2(20, y), new Vector2(190, 42)), 17, Soft, TextAnchor.MiddleLeft,
            () => LevelEditor.Text(key), bold: true, wrap: false).RectTransform.Pivot = new Vector2(0, 1);
        MakeButton(card, name + "Less", new Vector2(214, y), new Vector2(52, 42), "ui/buttons/button_blue", 20, () => step(-1), () => "\u2212");
        var shown = Label(OverlayUi.Rect(name + "Value", card, new Vector2(0, 1), new Vector2(270, y), new Vector2(120, 42)), 18, Color.White, TextAnchor.MiddleCenter,
            value, bold: true, wrap: false);
        shown.RectTransform.Pivot = new Vector2(0, 1);
        shown.ResizeTextForBestFit = true;
        shown.ResizeTextMinSize = 10;
        shown.ResizeTextMaxSize = 18;
        MakeButton(card, name + "More", new Vector2(396, y), new Vector2(52, 42), "ui/buttons/button_blue", 20, () => step(1), () => "+");
    }

    /// <summary>
    /// The texts and the fill come back as out parameters because their fields are readonly and can
    /// be assigned only from the constructor.
    /// </summary>
    RectTransform BuildProofCard(out Text title, out Text text, out RectTransform fill, out Text toggle)
    {
        var card = OverlayUi.Rect("Proof", _root, new Vector2(0.5f, 1), new Vector2(0, -126), new Vector2(528, 132));
        card.Pivot = new Vector2(0.5f, 1);
        OverlayUi.Image(card, "ui/panels/panel_dark", new Color(255, 255, 255, 235), sliced: true, catchesPointer: true);
        title = OverlayUi.Label(OverlayUi.Rect("Title", card, new Vector2(0, 1), new Vector2(16, -8), new Vector2(300, 28)), 19, Gold, TextAnchor.MiddleLeft, bold: true, wrap: false);
        title.RectTransform.Pivot = new Vector2(0, 1);
        var bar = OverlayUi.Rect("Bar", card, new Vector2(0, 1), new Vector2(16, -42), new Vector2(496, 14));
        bar.Pivot = new Vector2(0, 1);
        OverlayUi.Image(bar, null, new Color(50, 44, 74));
        // Anchor and pivot at the left edge make the bar grow to the right as Update sets its
        // width. Update multiplies the progress by 496, the width of the bar above, so the two
        // numbers must change together.
        fill = OverlayUi.Rect("Fill", bar, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 14));
        fill.Pivot = new Vector2(0, 0.5f);
        OverlayUi.Image(fill, null, Gold);
        _proofBar = bar;
        text = OverlayUi.Label(OverlayUi.Inset("Verdict", card, 18, 10, 18, 44), 14, Soft, TextAnchor.UpperLeft);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 15;
        var x = OverlayUi.Rect("Close", card, new Vector2(1, 1), new Vector2(-8, -6), new Vector2(32, 32));
        x.Pivot = new Vector2(1, 1);
        OverlayUi.Image(x, "ui/buttons/button_close", Color.White, catchesPointer: true).PreserveAspect = true;
        var close = x.SceneObject.AddComponent<Button>();
        // Closing goes through the editor because hiding the card alone would not last: Update
        // shows it again on the next frame for as long as LevelEditor.Proof is not null.
        close.OnClick.AddListener(_editor.CloseProof);
        Buttons["ProofClose"] = close;
        var t = MakeButton(card, "ProofToggle", new Vector2(392, -6), new Vector2(92, 30), "ui/buttons/button_grey", 13, _editor.ToggleProofView,
            () => LevelEditor.Text(_editor.ProofShown ? "Editor_Proof_Hide" : "Editor_Proof_Show"));
        toggle = t.SceneObject.GetComponentInChildren<Text>()!;
        return card;
    }

    /// <summary>
    /// The other two cards are hidden first, so at most one of the three is open at a time. The
    /// three toggles all keep this rule.
    /// </summary>
    public void TogglePalette()
    {
        _help.SceneObject.SetActive(false);
        _rules.SceneObject.SetActive(false);
        _palette.SceneObject.SetActive(!PaletteOpen);
    }

    public void ToggleRules()
    {
        _help.SceneObject.SetActive(false);
        _palette.SceneObject.SetActive(false);
        // Opens only for a Killing Spree room; in any other mode the result is a closed card,
        // whatever its state was.
        _rules.SceneObject.SetActive(!RulesOpen && _editor.Spree);
    }

    public void ClosePalette() => _palette.SceneObject.SetActive(false);

    public void ToggleHelp()
    {
        _palette.SceneObject.SetActive(false);
        _rules.SceneObject.SetActive(false);
        _help.SceneObject.SetActive(!HelpOpen);
    }

    /// <summary>Closes the topmost card; false when none was open.</summary>
    public bool CloseTop()
    {
        // One card per call. The proof card is not considered here, nor does it count as modal, so
        // it stays open when this returns false.
        if (HelpOpen) { _help.SceneObject.SetActive(false); return true; }
        if (RulesOpen) { _rules.SceneObject.SetActive(false); return true; }
        if (PaletteOpen) { ClosePalette(); return true; }
        return false;
    }

    /// <summary>Writes every caption and state again (after an edit or a language switch).</summary>
    public void Refresh()
    {
        // Covers the hidden cards as well. Opening a card only switches it active and refreshes
        // nothing, so its texts must already be right by then.
        foreach (var (text, value) in _labels) text.Value = value();
        _undo.Interactable = _editor.Room.CanUndo;
        _redo.Interactable = _editor.Room.CanRedo;
        var room = _editor.Room.Room;
        int sel = _editor.Selected;
        // A selection outside the list, such as -1, becomes null here. The checks below then hide
        // the gear row and the status falls back to the hint.
        var piece = sel >= 0 && sel < room.Pieces.Count ? room.Pieces[sel] : null;
        bool spawn = piece != null && RoomPalette.IsSpawn(piece.Template);
        bool hostageSpawn = spawn && RoomPalette.IsHostageSpawn(piece!);
        bool platform = piece?.Template == RoomPalette.Platform;
        _gearRow.SceneObject.SetActive(piece?.Template == RoomPalette.Enemy || spawn || platform);
        for (int i = 0; i < 3; i++)
        {
            // Null when the piece has no such slot, which hides the button. Otherwise it names the
            // component and the boolean field that decide between orange (on) and grey (off); the
            // pattern below does not match null.
            var gear = piece == null ? null : RoomEdits.GearOf(piece, i);
            _gear[i].SceneObject.SetActive(gear != null);
            if (gear is var (component, field))
                _gear[i].SceneObject.GetComponent<Image>()!.Sprite = piece!.FieldBool(component, field) ? "ui/buttons/button_orange" : "ui/buttons/button_grey";
        }
        // A spawn point makes enemies or hostages.
        _gear[3].SceneObject.SetActive(spawn);
        // The buttons shown keep to the line's right end.
        int shown = _gear.Count(b => b.SceneObject.ActiveSelf);
        for (int i = 0, k = 0; i < _gear.Length; i++)
            if (_gear[i].SceneObject.ActiveSelf) RectTransform.Of(_gear[i].SceneObject).AnchoredPosition = new Vector2((k++ + _gear.Length - shown) * 90, 0);
        _gear[3].SceneObject.GetComponent<Image>()!.Sprite = hostageSpawn ? "ui/buttons/button_orange" : "ui/buttons/button_grey";
        // A platform goes to and fro, or waits for a floor button and makes one trip.
        _gear[4].SceneObject.SetActive(platform);
        _gear[4].SceneObject.GetComponent<Image>()!.Sprite = piece != null && RoomEdits.IsOneTrip(piece) ? "ui/buttons/button_orange" : "ui/buttons/button_grey";
        // What may be placed depends on the room's mode, so the state is worked out again each
        // time. The sprite is set both ways, since a button greyed in one mode must turn blue
        // again in another.
        foreach (var (button, item) in _items)
        {
            bool allowed = RoomPalette.AllowedIn(item, room.Mode);
            button.Interactable = allowed;
            button.SceneObject.GetComponent<Image>()!.Sprite = allowed ? "ui/buttons/button_blue" : "ui/buttons/button_grey";
        }
        // Leaving Killing Spree while the card is open would strand it: the Gold button that
        // toggles it then cycles the gold bullets instead.
        if (!_editor.Spree && RulesOpen) _rules.SceneObject.SetActive(false);
        string status = _editor.Status;
        // A message from the editor wins over everything. Without one the order runs from special
        // to general: an armed item, a selected floor button, a one-trip platform, any other known
        // piece, then the hint. Moving the general case up would hide the wiring notes.
        if (status.Length == 0)
        {
            if (_editor.Armed != null) status = Format("Editor_Status_ClickToPlace", LevelEditor.Text(_editor.Armed.TextKey));
            else if (piece?.Template == RoomPalette.Button)
                status = LevelEditor.Format(room.Pieces.Any(RoomEdits.SwitchedByButtons) ? "Editor_Status_ButtonWired" : "Editor_Status_ButtonUnwired",
                    room.Pieces.Count(RoomEdits.SwitchedByButtons));
            else if (piece != null && RoomEdits.IsOneTrip(piece))
                status = LevelEditor.Text(room.Pieces.Any(p => p.Template == RoomPalette.Button) ? "Editor_Status_OneTrip" : "Editor_Status_OneTripNoButton");
            else if (piece != null && RoomPalette.ItemOf(piece) is { } item) status = Format("Editor_Status_Selected", LevelEditor.Text(item.TextKey));
            else status = LevelEditor.Text("Editor_Status_Hint");
        }
        _status.Value = status;
        // Forgetting what was shown makes the Update below write the proof texts again. Otherwise
        // its early returns would leave the card in the old language after a switch.
        _resultShown = null;
        _percentShown = -1;
        Update();
    }

    /// <summary>Each frame: the proof's progress and verdict (texts only change when they do).</summary>
    public void Update()
    {
        var proof = LevelEditor.Proof;
        if (proof == null)
        {
            if (_proof.SceneObject.ActiveSelf) _proof.SceneObject.SetActive(false);
            return;
        }
        if (!_proof.SceneObject.ActiveSelf) _proof.SceneObject.SetActive(true);
        // The cast cuts off the fraction, so 0.999 shows as 99 and 100 appears only at full
        // progress. The fill is set from the exact value each frame, while the title changes only
        // when this whole number does.
        int percent = (int)(proof.Progress * 100);
        _proofFill.SizeDelta = new Vector2(496 * proof.Progress, 14);
        var result = proof.Result;
        bool current = _editor.ProofCurrent;
        // The bar while the solver runs; the verdict takes its place.
        bool running = result == null;
        if (_proofBar != null && _proofBar.SceneObject.ActiveSelf != running) _proofBar.SceneObject.SetActive(running);
        if (result == null)
        {
            if (percent == _percentShown) return;
            _percentShown = percent;
            _proofTitle.Value = Format("Editor_Proof_Running", percent.ToString(CultureInfo.InvariantCulture));
            _proofTitle.Color = Gold;
            _proofText.Value = "\n" + LevelEditor.Text("Editor_Proof_Meanwhile");
            return;
        }
        // Compared by reference, as a new proof brings a new result object. The current flag is
        // compared too, because an edit can make the same result outdated, and the stale note has
        // to appear or vanish.
        if (ReferenceEquals(result, _resultShown) && current == _currentShown) return;
        _resultShown = result;
        _currentShown = current;
        _proofToggleText.Value = LevelEditor.Text(_editor.ProofShown ? "Editor_Proof_Hide" : "Editor_Proof_Show");
        (_proofTitle.Value, _proofTitle.Color, _proofText.Value) = Verdict(result, current);
    }

    /// <summary>
    /// Picks title, colour and text by the first case that fits: failed, not winnable, near copy,
    /// not judged, fair, unfair. When the room no longer matches the proof, the stale note leads
    /// the text in every case.
    /// </summary>
    static (string, Color, string) Verdict(ProofResult r, bool current)
    {
        string stale = current ? "" : LevelEditor.Text("Editor_Proof_Stale") + "\n";
        if (r.Error != null) return (LevelEditor.Text("Editor_Proof_Failed"), Bad, stale + r.Error);
        if (!r.Winnable) return (LevelEditor.Text("Editor_Proof_NotWinnable"), Bad, stale + LevelEditor.Text("Editor_Proof_NotWinnableText"));
        string stars = Format("Editor_Proof_Winnable", r.Stars.ToString(CultureInfo.InvariantCulture));
        string shots = r.Shots.Length > 0 ? Format("Editor_Proof_Shots", r.Shots) + "\n" : "";
        // A room that plays as a shipped one is told first: it is the one thing the designer must change.
        string copy = r.NearCopy is { } c
            ? LevelEditor.Format("Editor_Proof_NearCopy", c.Level, c.Distance.ToString("0.00", CultureInfo.InvariantCulture), c.Needed.ToString("0.0", CultureInfo.InvariantCulture)) + "\n"
            : "";
        // The copy gets a title of its own only if it is the sole objection to a judged room. With
        // gate failures as well, the last case lists both; in a room that was not judged, the copy
        // line appears under the plain star count.
        if (r.NearCopy != null && r.GateFailures.Count == 0 && r.Judged)
            return (stars + " · " + LevelEditor.Text("Editor_Proof_Copy"), Gold, stale + copy + shots);
        if (!r.Judged) return (stars, Good, stale + copy + shots + LevelEditor.Text("Editor_Proof_NotJudged"));
        if (r.Fair) return (stars + " · " + LevelEditor.Text("Editor_Proof_Fair"), Good, stale + shots + LevelEditor.Text(r.TargetWindows ? "Editor_Proof_HeatMapSpree" : "Editor_Proof_HeatMap"));
        return (stars + " · " + LevelEditor.Text("Editor_Proof_Unfair"), Gold, stale + copy + string.Join("\n", r.GateFailures));
    }
}
