using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Ads;
using RicochetRooms.Core;

namespace RicochetRooms.Editor;

/// <summary>
/// "My rooms" over the main menu: the player's saved rooms, newest first, each to play (with the
/// usual HUD and panels, for no stars or coins) or to edit, and a new room. It also tells why a
/// level file cannot be played. A top-level canvas, so it keeps above the banner like every panel.
/// </summary>
public sealed class MyRoomsPanel : Component, IBackAction
{
    public const int SortingOrder = 40;
    public const int RowsShown = 7;
    static readonly Color Soft = new(214, 220, 240), Gold = new(255, 214, 90), Dim = new(12, 9, 22, 200);

    sealed class HandOver { public bool openOnMenu; public string? message; }
    static HandOver H => Runtime.Current.State<HandOver>();

    /// <summary>The menu opens the panel when it comes up (back from a room played from it).</summary>
    public static bool OpenOnMenu { get => H.openOnMenu; set => H.openOnMenu = value; }
    /// <summary>A level file's fault to show on the menu.</summary>
    public static string? PendingMessage { get => H.message; set => H.message = value; }

    [NotCloned] readonly List<string> _files = new();
    [NotCloned] string? _message;

    /// <summary>Every button by its name (tests and window scripts).</summary>
    public Dictionary<string, Button> Buttons { get; } = new();
    public IReadOnlyList<string> Files => _files;
    public string? Message => _message;

    public static MyRoomsPanel Open(string? message = null)
    {
        var existing = SceneObject.FindObjectOfType<MyRoomsPanel>();
        if (existing != null) SceneObject.Destroy(existing.SceneObject);
        var rt = RectTransform.Create("MyRoomsPanel");
        rt.SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        rt.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var panel = rt.SceneObject.AddComponent<MyRoomsPanel>();
        panel._message = message;
        panel.Build();
        return panel;
    }

    public static void OpenIfHandedOver()
    {
        var message = PendingMessage;
        if (!OpenOnMenu && message == null) return;
        OpenOnMenu = false;
        PendingMessage = null;
        Open(message);
    }

    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    public void OnBackAction() => Close();

    public void Close() => SceneObject.Destroy(SceneObject);

    static string T(string key) => LevelEditor.Text(key);

    void Build()
    {
        var root = RectTransform.Of(SceneObject);
        OverlayUi.Image(OverlayUi.Fill("Dim", root), null, Dim, catchesPointer: true);
        bool notice = _message != null;
        if (!notice) _files.AddRange(RoomFiles.List().Take(RowsShown));
        float height = notice ? 330 : 250 + Math.Max(1, _files.Count) * 62;
        var card = OverlayUi.Rect("Card", root, OverlayUi.Centre, new Vector2(0, 10), new Vector2(500, height));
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
        if (_files.Count == 0)
        {
            var empty = OverlayUi.Label(OverlayUi.Rect("Empty", card, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(440, 52)), 18, Soft, TextAnchor.MiddleCenter);
            empty.RectTransform.Pivot = new Vector2(0.5f, 1);
            empty.Value = T("MyRooms_Empty");
        }
        for (int i = 0; i < _files.Count; i++)
        {
            var file = _files[i];
            var row = OverlayUi.Rect("Room" + i.ToString(CultureInfo.InvariantCulture), card, new Vector2(0.5f, 1), new Vector2(0, -104 - i * 62), new Vector2(452, 56));
            row.Pivot = new Vector2(0.5f, 1);
            OverlayUi.Image(row, null, new Color(44, 38, 70));
            var name = OverlayUi.Label(OverlayUi.Inset("Name", row, 14, 4, 196, 4), 18, Color.White, TextAnchor.MiddleLeft, bold: true, wrap: false);
            name.Value = Path.GetFileNameWithoutExtension(file);
            name.ResizeTextForBestFit = true;
            name.ResizeTextMinSize = 11;
            name.ResizeTextMaxSize = 18;
            int index = i;
            Small(row, "Play" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-98, 0), "ui/buttons/button_green", T("MyRooms_Play"), () => Play(index));
            Small(row, "Edit" + i.ToString(CultureInfo.InvariantCulture), new Vector2(-8, 0), "ui/buttons/button_blue", T("MyRooms_Edit"), () => Edit(index));
        }
        Wide(card, "New", new Vector2(0, 30), "ui/buttons/button_orange", T("MyRooms_New"), () => LevelEditor.Open(null, null));
    }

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
        var level = RoomFiles.Open(_files[index], CustomRoomOrigin.MyRooms, out var message);
        if (level == null) { Open(message); return; }
        CustomLevels.Play(level);
    }

    void Edit(int index)
    {
        try
        {
            LevelEditor.Open(RoomFiles.Load(_files[index]), _files[index]);
        }
        catch (RoomFileException e)
        {
            Open(LevelEditor.Format("MyRooms_CannotOpenFile", Path.GetFileName(_files[index]), e.Message));
        }
    }
}
