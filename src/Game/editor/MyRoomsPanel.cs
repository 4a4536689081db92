/*
 * Lists the player's saved room files a page at a time, or shows one message in the list's place.
 * Open makes the canvas, fills either the message or the file list, and only then calls Build,
 * which reads both to lay out the card. Turning a page changes the page index and builds the whole
 * card again, so no widget is updated in place. Row buttons lead to Play and Edit, which hand the
 * file on to the game or the editor; when it can't be read, they call Open again with the reason.
 * A small state object held by the current Runtime lets other code ask for the panel before the
 * menu exists.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Ads;
using RicochetRooms.Core;

namespace RicochetRooms.Editor;

/// <summary>
/// "My rooms" over the main menu: the player's saved rooms, newest first, each to play (with the
/// usual HUD and panels, for no stars or coins) or to edit, and a new room, <see cref="RowsShown"/>
/// a page: the page buttons, the wheel, Page Up / Page Down or the left and right arrows turn the
/// pages. It also tells why a level file cannot be played. A top-level canvas, so it keeps above
/// the banner like every panel.
/// </summary>
public sealed class MyRoomsPanel : Component, IBackAction
{
    public const int SortingOrder = 40;
    /// <summary>
    /// Page count, slice, row index and card height all follow from this number; each row more
    /// makes a paged card 62 units taller.
    /// </summary>
    public const int RowsShown = 7;
    static readonly Color Soft = new(214, 220, 240), Gold = new(255, 214, 90), Dim = new(12, 9, 22, 200);

    /// <summary>
    /// Kept with the Runtime and not on the panel, because the request is made while no panel
    /// exists yet.
    /// </summary>
    sealed class HandOver { public bool openOnMenu; public string? message; }
    static HandOver H => Runtime.Current.State<HandOver>();

    /// <summary>The menu opens the panel when it comes up (back from a room played from it).</summary>
    public static bool OpenOnMenu { get => H.openOnMenu; set => H.openOnMenu = value; }
    /// <summary>A level file's fault to show on the menu.</summary>
    public static string? PendingMessage { get => H.message; set => H.message = value; }

    /// <summary>
    /// Filled once in Open and left empty for a notice, so a notice has exactly one page. Files
    /// added or deleted while the panel is up do not show until it is opened again.
    /// </summary>
    [NotCloned] readonly List<string> _files = new();
    [NotCloned] string? _message;
    [NotCloned] RectTransform? _card;
    [NotCloned] int _page;

    /// <summary>Every button by its name (tests and window scripts).</summary>
    public Dictionary<string, Button> Buttons { get; } = new();
    public IReadOnlyList<string> Files => _files;
    public string? Message => _message;
    public int Page => _page;
    /// <summary>
    /// Division rounded up: 7 files give 13 / 7 = 1 page, 8 give 14 / 7 = 2. No files would give 0,
    /// so the floor of 1 keeps TurnTo's upper bound from falling below its lower one.
    /// </summary>
    public int Pages => Math.Max(1, (_files.Count + RowsShown - 1) / RowsShown);
    /// <summary>The files of the rows on screen, top to bottom.</summary>
    public IEnumerable<string> Shown => _files.Skip(_page * RowsShown).Take(RowsShown);

    /// <summary>
    /// A null message opens the list and any other text opens the notice. A panel already up is
    /// destroyed first, which is how Play and Edit swap the list for a notice.
    /// </summary>
    public static MyRoomsPanel Open(string? message = null)
    {
        var existing = SceneObject.FindObjectOfType<MyRoomsPanel>();
        if (existing != null) SceneObject.Destroy(existing.SceneObject);
        var rt = RectTransform.Create("MyRoomsPanel");
        rt.SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        rt.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var panel = rt.SceneObject.AddComponent<MyRoomsPanel>();
        panel._message = message;
        if (message == null) panel._files.AddRange(RoomFiles.List());
        // Covers the menu and takes its clicks. It is made here and not in Build, so it stays
        // while cards are replaced.
        OverlayUi.Image(OverlayUi.Fill("Dim", rt), null, Dim, catchesPointer: true);
        panel.Build();
        return panel;
    }

    public static void OpenIfHandedOver()
    {
        // Either request is enough, and a message wins over the list. Both are cleared before
        // opening, so the next visit to the menu does not show the panel again.
        var message = PendingMessage;
        if (!OpenOnMenu && message == null) return;
        OpenOnMenu = false;
        PendingMessage = null;
        Open(message);
    }

    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        // The manager may already be gone when the panel is disabled; then there is nothing to
        // unregister from.
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    public void OnBackAction() => Close();

    protected override void OnUpdate()
    {
        if (_message != null || Pages == 1) return;
        // The wheel away from the user goes back towards the newest rooms, as a list scrolls up.
        if (Input.Wheel < 0 || Input.KeyPressed(Keys.PageDown) || Input.KeyPressed(Keys.Right)) TurnTo(_page + 1);
        else if (Input.Wheel > 0 || Input.KeyPressed(Keys.PageUp) || Input.KeyPressed(Keys.Left)) TurnTo(_page - 1);
        else if (Input.KeyPressed(Keys.Home)) TurnTo(0);
        else if (Input.KeyPressed(Keys.End)) TurnTo(Pages - 1);
    }

    /// <summary>Shows another page (kept within the first and the last).</summary>
    public void TurnTo(int page)
    {
        // With 3 pages, 5 becomes 2 and -1 becomes 0. Turning past either end therefore lands on
        // the current page and returns without a rebuild.
        page = Math.Clamp(page, 0, Pages - 1);
        if (page == _page) return;
        _page = page;
        Build();
    }

    public void Close() => SceneObject.Destroy(SceneObject);

    static string T(string key) => LevelEditor.Text(key);

    /// <summary>Makes the card for the page shown (again after a turn).</summary>
    void Build()
    {
        var root = RectTransform.Of(SceneObject);
        // The old buttons go with the old card, so their entries are dropped too; callers must
        // look a button up again after a turn.
        if (_card != null) SceneObject.Destroy(_card.SceneObject);
        Buttons.Clear();
        bool notice = _message != null;
        bool paged = Pages > 1;
        var shown = Shown.ToList();
        // Every page as tall as a full one, so the buttons stay where the pointer is.
        float height = notice ? 330 : 250 + Math.Max(1, paged ? RowsShown : shown.Count) * 62 + (paged ? 54 : 0);
        // Three rooms on one page give 250 + 3 * 62 = 436, an empty list 312 (room for its text),
        // and any paged card 250 + 434 + 54 = 738, even on a short last page.
        var card = _card = OverlayUi.Rect("Card", root, OverlayUi.Centre, new Vector2(0, 10), new Vector2(500, height));
        OverlayUi.Image(card, "ui/panels/panel_dark", Color.White, sliced: true, catchesPointer: true);
        var title = OverlayUi.Label(OverlayUi.Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(380, 40)), 30, Gold, TextAnchor.MiddleCenter, bold: true, wrap: false);
        title.RectTransform.Pivot = new Vector2(0.5f, 1);
        title.Value = T(notice ? "MyRooms_CannotPlay" : "MyRooms_Title");
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 16;
        title.ResizeTextMaxSize = 30;
        var x = OverlayUi.Rect("Close", card, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(48, 48));
        x.Pivot = new Vector2(1, 1);
        OverlayUi.Image(x, "ui/buttons/button_close", Color.White, catchesPointer: true).PreserveAspect = true;
        Add(x, "Close", Close);

        // A notice ends here with just the Close and Ok buttons, both of which close the panel.
        if (notice)
        {
            var text = OverlayUi.Label(OverlayUi.Inset("Message", card, 34, 110, 34, 80), 20, Soft, TextAnchor.MiddleCenter);
            text.Value = _message!;
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 12;
            text.ResizeTextMaxSize = 20;
            Wide(card, "Ok", new Vector2(0, 34), "ui/buttons/button_green", LevelEditor.Text("Common_Ok"), Close);
            return;
        }

        var note = OverlayUi.Label(OverlayUi.Rect("Note", card, new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(440, 26)), 15, Soft, TextAnchor.MiddleCenter, wrap: false);
        note.RectTransform.Pivot = new Vector2(0.5f, 1);
        note.Value = T("MyRooms_NoStars");
        note.ResizeTextForBestFit = true;
        note.ResizeTextMinSize = 10;
        note.ResizeTextMaxSize = 15;
        if (shown.Count == 0)
        {
            var empty = OverlayUi.Label(OverlayUi.Rect("Empty", card, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(440, 52)), 18, Soft, TextAnchor.MiddleCenter);
            empty.RectTransform.Pivot = new Vector2(0.5f, 1);
            empty.Value = T("MyRooms_Empty");
        }
        for (int i = 0; i < shown.Count; i++)
        {
            var file = shown[i];
            // Rows are 56 tall at a step of 62, leaving gaps of 6: the first starts 104 below the
            // card's top, the seventh 476.
            var row = OverlayUi.Rect("Room" + i.ToString(CultureInfo.InvariantCulture), card, new Vector2(0.5f, 1), new Vector2(0, -104 - i * 62), new Vector2(452, 56));
            row.Pivot = new Vector2(0.5f, 1);
            OverlayUi.Image(row, null, new Color(44, 38, 70));
            var name = OverlayUi.Label(OverlayUi.Inset("Name", row, 14, 4, 196, 4), 18, Color.White, TextAnchor.MiddleLeft, bold: true, wrap: false);
            name.Value = Path.GetFileNameWithoutExtension(file);
            name.ResizeTextForBestFit = true;
            name.ResizeTextMinSize = 11;
            name.ResizeTextMaxSize = 18;
            // Position in the whole list: row 2 of the second page is 7 + 2 = 9. Declared inside
            // the loop, so each click handler keeps its own value. The button names use the row
            // number instead, so "Play0" is the top row on every page.
            int index = _page * RowsShown + i;
            // Measured from the row's right edge, Edit covers 8 to 94 and Play 98 to 184, which
            // stays clear of the name's inset of 196.
            Small(row, "Play" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-98, 0), "ui/buttons/button_green", T("MyRooms_Play"), () => Play(index));
            Small(row, "Edit" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-8, 0), "ui/buttons/button_blue", T("MyRooms_Edit"), () => Edit(index));
        }
        if (paged) Pager(card);
        Wide(card, "New", new Vector2(0, 30), "ui/buttons/button_orange", T("MyRooms_New"), () => LevelEditor.Open(null, null));
    }

    /// <summary>The page buttons with "Page 2 / 3" between them, over the New button.</summary>
    void Pager(RectTransform card)
    {
        // Sits from 118 to 162 above the card's bottom; the New button below it ends at 30 + 76 =
        // 106.
        var bar = OverlayUi.Rect("Pager", card, new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(452, 44));
        bar.Pivot = new Vector2(0.5f, 0);
        var label = OverlayUi.Label(OverlayUi.Inset("Page", bar, 110, 0, 110, 0), 18, Soft, TextAnchor.MiddleCenter, bold: true, wrap: false);
        label.Value = LevelEditor.Format("MyRooms_Page", _page + 1, Pages);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 11;
        label.ResizeTextMaxSize = 18;
        // At an end the button stays in place, grey and not interactable, so the bar keeps its
        // layout.
        PageButton(bar, "Previous", 0, "\u25C0", _page > 0, () => TurnTo(_page - 1));
        PageButton(bar, "Next", 1, "\u25B6", _page < Pages - 1, () => TurnTo(_page + 1));
    }

    /// <summary>
    /// The side, 0 for left or 1 for right, serves as both anchor and pivot, which sets the button
    /// flush with that edge of the bar.
    /// </summary>
    void PageButton(RectTransform bar, string name, float side, string arrow, bool enabled, Action onClick)
    {
        var rt = OverlayUi.Rect(name, bar, new Vector2(side, 0.5f), Vector2.Zero, new Vector2(96, 44));
        rt.Pivot = new Vector2(side, 0.5f);
        EditorPanels.ButtonFace(rt, enabled ? "ui/buttons/button_blue" : "ui/buttons/button_grey", 44);
        Add(rt, name, onClick).Interactable = enabled;
        Caption(rt, arrow, 20);
    }

    /// <summary>
    /// The name is the key in Buttons, so it must be unique within a card: a repeated one would
    /// replace the earlier entry.
    /// </summary>
    Button Add(RectTransform rt, string name, Action onClick)
    {
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        Buttons[name] = b;
        return b;
    }

    void Small(RectTransform row, string name, Vector2 rightOffset, string sprite, string caption, Action onClick)
    {
        var rt = OverlayUi.Rect(name, row, new Vector2(1, 0.5f), rightOffset, new Vector2(86, 44));
        rt.Pivot = new Vector2(1, 0.5f);
        EditorPanels.ButtonFace(rt, sprite, 44);
        Add(rt, name, onClick);
        Caption(rt, caption, 17);
    }

    void Wide(RectTransform card, string name, Vector2 bottomOffset, string sprite, string caption, Action onClick)
    {
        var rt = OverlayUi.Rect(name, card, new Vector2(0.5f, 0), bottomOffset, new Vector2(300, 76));
        rt.Pivot = new Vector2(0.5f, 0);
        EditorPanels.ButtonFace(rt, sprite, 76);
        Add(rt, name, onClick);
        Caption(rt, caption, 26);
    }

    /// <summary>
    /// The given size is the largest used; a long translation shrinks to fit, down to 10.
    /// </summary>
    static void Caption(RectTransform rt, string caption, int size)
    {
        var text = OverlayUi.Label(OverlayUi.Inset("Caption", rt, 10, 4, 10, 4), size, Color.White, TextAnchor.MiddleCenter, bold: true, wrap: false);
        text.Value = caption;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = size;
    }

    void Play(int index)
    {
        // A null level means the file can't be played, and the reason comes back in the message
        // for the notice.
        var level = RoomFiles.Open(_files[index], CustomRoomOrigin.MyRooms, out var message);
        if (level == null) { Open(message); return; }
        CustomLevels.Play(level);
    }

    void Edit(int index)
    {
        try
        {
            // The path goes along with the room, where the New button passes null for both.
            LevelEditor.Open(RoomFiles.Load(_files[index]), _files[index]);
        }
        catch (RoomFileException e)
        {
            // The exception's text is already in the player's language, so it is put straight into
            // the notice beside the file's name.
            Open(LevelEditor.Format("MyRooms_CannotOpenFile", Path.GetFileName(_files[index]), e.Message));
        }
    }
}
