/*
 * Runs the editing scene over a room that outlives it. Open or Resume loads the scene, and the
 * static Session keeps the room, its history, file, proof and selection between visits, while the
 * fields of the component last only as long as the scene. Each frame stops time, rebuilds the
 * visible copy if the room's version moved, then reads keys and mouse. Commands change the
 * document through RoomEdits and the next frame's rebuild shows the result. A drag is the
 * exception: it writes to the document directly and hands the earlier state to the history on
 * release.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Actors;
using RicochetRooms.Ads;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.Editor;

/// <summary>
/// The level editor scene: the room as it will play, frozen, with a palette of every piece, the
/// mouse to place, drag, turn and resize, undo and redo, the room's mode, gold bullets and look,
/// test play, the solver's proof, and saving into the data folder's "levels" folder. The room and
/// its history stay in the game (the runtime) while a test play runs, so coming back finds it as it was.
/// </summary>
public sealed class LevelEditor : Component, IBackAction
{
    /// <summary>
    /// Degrees for one press of Q (positive) or E (negative); with Shift those keys turn by 5
    /// instead.
    /// </summary>
    public const float RotateStep = 15f;

    /// <summary>
    /// What must survive a scene change, such as a test play and the way back. An armed piece or a
    /// half-done drag is kept on the component instead and ends with the scene.
    /// </summary>
    sealed class Session
    {
        /// <summary>
        /// Null until Edits is first read, which then makes a new room.
        /// </summary>
        public RoomEdits? edits;
        /// <summary>
        /// Where the room was last saved or opened from; null for a room with no file yet.
        /// </summary>
        public string? file;
        public RoomProof? proof;
        public bool showProof = true;
        /// <summary>
        /// Index into the room's pieces, -1 for none. It is an index and not a reference, so it has
        /// to be checked again when the list gets shorter.
        /// </summary>
        public int selected = -1;
    }

    /// <summary>
    /// Looked up through the current runtime on each use, so two runtimes do not share a room.
    /// </summary>
    static Session S => Runtime.Current.State<Session>();

    /// <summary>The room being edited in this game (made on first use).</summary>
    public static RoomEdits Edits => S.edits ??= new RoomEdits(RoomDocument.NewRoom());
    public static string? FilePath { get => S.file; set => S.file = value; }
    public static RoomProof? Proof { get => S.proof; private set => S.proof = value; }

    /// <summary>Starts the editor on a room (a new one when null).</summary>
    public static void Open(RoomDocument? room, string? file)
    {
        // All session state is replaced before the scene is loaded, so the new scene starts on the
        // new room. The old proof is cancelled as well as dropped, since it may still be running
        // for the room being left. The history starts afresh with the new RoomEdits.
        var s = S;
        s.edits = new RoomEdits(room ?? RoomDocument.NewRoom());
        s.file = file;
        s.proof?.Cancel();
        s.proof = null;
        s.selected = -1;
        LoadingCanvasController.LoadScene("LevelEditor");
    }

    /// <summary>Back to the room being edited in this game (a new one the first time): leaving the editor loses nothing.</summary>
    public static void Resume() => LoadingCanvasController.LoadScene("LevelEditor");

    /// <summary>Where a custom room's play goes back to.</summary>
    public static void LeaveCustomRoom(CustomLevelData room)
    {
        // The origin was given when the room was registered for play: TestPlay passes Editor,
        // which leads back to this scene with its session untouched.
        switch (room.Origin)
        {
            case CustomRoomOrigin.Editor:
                LoadingCanvasController.LoadScene("LevelEditor");
                break;
            case CustomRoomOrigin.MyRooms:
                // Set before the load, so the flag is already up when the menu scene starts.
                MyRoomsPanel.OpenOnMenu = true;
                LoadingCanvasController.LoadScene("MainMenu");
                break;
            default:
                LoadingCanvasController.LoadScene("MainMenu");
                break;
        }
    }

    // ---- the view ----

    public EnemiesSkinsSetter? skinsSetter;

    [NotCloned] SceneObject? _view;
    /// <summary>
    /// The room version that _view was built from; -1 forces a build on the first frame.
    /// </summary>
    [NotCloned] int _viewVersion = -1;
    /// <summary>
    /// The palette item waiting for a click in the room. One click uses it up.
    /// </summary>
    [NotCloned] PaletteItem? _armed;
    /// <summary>
    /// Indices of the piece whose handle, or whose body, is being dragged; -1 for none. Press sets
    /// one of them and Release clears both.
    /// </summary>
    [NotCloned] int _dragHandle = -1, _dragPiece = -1;
    /// <summary>
    /// Piece position minus pointer position at the press. A piece at (2, 1) grabbed at (2.3, 1.1)
    /// gives (-0.3, -0.1), so moving the pointer to (3.3, 1.1) aims the piece at (3, 1) before
    /// snapping, and it does not jump to the pointer.
    /// </summary>
    [NotCloned] Vector2 _dragOffset;
    /// <summary>
    /// The room as it was at the press, and also the sign that a drag is on: null means none.
    /// </summary>
    [NotCloned] RoomDocument? _dragBefore;
    [NotCloned] bool _dragMoved;
    [NotCloned] EditorPanels? _ui;
    [NotCloned] string _status = "";
    /// <summary>
    /// In unscaled time, because the editor holds the time scale at 0 and scaled time would not
    /// reach it.
    /// </summary>
    [NotCloned] float _statusUntil;
    [NotCloned] bool _fine;

    public RoomEdits Room => Edits;
    public int Selected { get => S.selected; set => S.selected = value; }
    public PaletteItem? Armed => _armed;
    public bool GridOn => !_fine;
    /// <summary>
    /// The snapping distance passed to placing, dragging and nudging, so the grid switch acts on
    /// all three.
    /// </summary>
    public float Step => _fine ? RoomEdits.FineStep : RoomEdits.GridStep;
    public EditorPanels? Ui => _ui;
    public string Status => _status;
    /// <summary>The copy of the room on screen (its children are the pieces, in order).</summary>
    public SceneObject? View => _view;

    /// <summary>
    /// Searches the scene on each call; null when no editor is in it.
    /// </summary>
    public static LevelEditor? Current => SceneObject.FindObjectOfType<LevelEditor>();

    /// <summary>
    /// Takes over what the scene shares with the rest of the game: the banner is closed, language
    /// changes are listened to and F1 is claimed, because F1 opens the help here. OnDestroy gives
    /// back the last two.
    /// </summary>
    protected override void OnCreate()
    {
        PavoBannerAdMgr.Instance?.CloseBanner();
        _ui = new EditorPanels(this);
        LanguageController.OnLanguageChanged.Register(OnLanguage);
        Analytics.DebugConsole.F1TakenByScene = true;
        var overlay = new SceneObject("EditorOverlay").AddComponent<EditorOverlay>();
        overlay.editor = this;
        overlay.SortingOrder = 900;
    }

    protected override void OnDestroy()
    {
        // The shared language event and console flag are only touched while a runtime is current.
        if (Runtime.HasCurrent)
        {
            LanguageController.OnLanguageChanged.Unregister(OnLanguage);
            Analytics.DebugConsole.F1TakenByScene = false;
        }
    }

    protected override void OnEnable() => BackManager.Instance?.RegisterObject(this);

    protected override void OnDisable()
    {
        if (BackManager.Exists) BackManager.Instance!.UnregisterObject(this);
    }

    /// <summary>
    /// Panel texts are looked up by key, so a refresh is enough to show the new language.
    /// </summary>
    void OnLanguage() => _ui?.Refresh();

    /// <summary>Rebuilds the frozen room from the document after an edit.</summary>
    void RebuildIfChanged()
    {
        // A version compare keeps this cheap on frames without an edit. The view is rebuilt whole,
        // never patched, so references to its children do not outlive an edit.
        if (_viewVersion == Room.Version && _view != null) return;
        _viewVersion = Room.Version;
        var room = Room.Room;
        // An undo or a new room can leave fewer pieces than the selected index. This runs ahead of
        // the keys in OnUpdate, so they find an index that exists.
        if (Selected >= room.Pieces.Count) Selected = -1;
        // The look of the room's world, as the room scene will show it.
        GameplayeHelper.InitializeGameData(room.Mode, new LevelData(0, room.World, 0, room.GoldBullets));
        if (_view != null) SceneObject.Destroy(_view);
        var template = Templates.FromText("EditorRoom", room.ToJson("EditorRoom"));
        _view = template.Instantiate();
        ShowSpawnTargets(room);
        skinsSetter?.SetEnemiesSkinsNew(room.World);
        _ui?.Refresh();
    }

    /// <summary>A spawn point shows the target it makes, pale, where it will stand.</summary>
    void ShowSpawnTargets(RoomDocument room)
    {
        if (_view == null) return;
        // Without a hero the middle of the room, x = 0, decides which way the ghosts face.
        float heroX = room.Hero?.Position.X ?? 0;
        // Child i of the view is piece i of the document. The second bound stops the loop if the
        // view has fewer children than the room has pieces.
        for (int i = 0; i < room.Pieces.Count && i < _view.Transform.ChildCount; i++)
        {
            var p = room.Pieces[i];
            if (!RoomPalette.IsSpawn(p.Template)) continue;
            var point = _view.Transform.GetChild(i);
            point.Find("Preview")?.SceneObject.SetActive(true);
            bool hostage = RoomPalette.IsHostageSpawn(p);
            var ghost = Templates.Load(hostage ? RoomPalette.Hostage : RoomPalette.Enemy)?.Instantiate(point);
            if (ghost == null) continue;
            ghost.Name = "Ghost";
            ghost.Transform.LocalPosition = Vector2.Zero;
            // A target right of the hero is mirrored; with the hero at -3, a spawn at 2 gets x
            // scale -1 and one at -5 stays as it is.
            if (p.Position.X > heroX) ghost.Transform.LocalScale = new Vector2(-1, 1);
            if (!hostage && ghost.GetComponent<EnemyProtectionManager>() is { } gear)
            {
                // The flags come from the spawn piece's own fields, and ApplyDesignFlags must come
                // after all three are set. Hostages skip this.
                gear.EnableHeadProtection = p.FieldBool(RoomPalette.SpawnComponent, "helmet");
                gear.EnableBodyProtection = p.FieldBool(RoomPalette.SpawnComponent, "armour");
                gear.EnableLegsProtection = p.FieldBool(RoomPalette.SpawnComponent, "legGuards");
                gear.ApplyDesignFlags();
            }
            // Halves whatever alpha each sprite has: 255 becomes 0.5 and a sprite at 128 about
            // 0.25, so parts that were already faint stay fainter than the rest.
            foreach (var r in ghost.GetComponentsInChildren<SpriteRenderer>()) r.SetAlpha(r.Color.A / 255f * 0.5f);
        }
    }

    protected override void OnUpdate()
    {
        // The room stands still while it is edited: nothing falls, swings or fires.
        if (Time.timeScale != 0) TimeManager.SetTimeScale(0);
        // The rebuild comes first so that keys and pointer work on a view and a selection that
        // match the document. An edit they make is therefore seen on the next frame.
        RebuildIfChanged();
        Keys_();
        Pointer();
        if (_status.Length > 0 && Time.unscaledTime > _statusUntil) { _status = ""; _ui?.Refresh(); }
        _ui?.Update();
    }

    public void Say(string key, params object[] args)
    {
        // Without arguments the text skips string.Format, so braces in it are shown as they are. A
        // new message replaces the old one and restarts the four seconds.
        var text = Text(key);
        _status = args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
        _statusUntil = Time.unscaledTime + 4f;
        _ui?.Refresh();
    }

    /// <summary>
    /// Falls back to the key itself when there is no language controller or it returns null.
    /// </summary>
    public static string Text(string key) => LanguageController.Instance?.GetStringWithNewLines(key) ?? key;

    /// <summary>A text of the tables with its {0}, {1} filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Text(key), args);

    // ---- keyboard ----

    void Keys_()
    {
        // The tests below form one else-if chain, so a frame runs at most one command, and the
        // Ctrl combinations stand ahead of the plain letters.
        bool ctrl = Input.KeyDown(Keys.LeftControl) || Input.KeyDown(Keys.RightControl);
        bool shift = Input.KeyDown(Keys.LeftShift) || Input.KeyDown(Keys.RightShift);
        // Tested before the modal check, so F1 can also close the help it opened.
        if (Input.KeyPressed(Keys.F1)) { _ui?.ToggleHelp(); return; }
        if (_ui is { Modal: true }) return;
        if (ctrl && Input.KeyPressed(Keys.Z)) { if (shift) Redo(); else Undo(); }
        else if (ctrl && Input.KeyPressed(Keys.Y)) Redo();
        else if (ctrl && Input.KeyPressed(Keys.S)) Save();
        else if (ctrl && Input.KeyPressed(Keys.N)) NewRoom();
        else if (Input.KeyPressed(Keys.Delete) || Input.KeyPressed(Keys.Back)) DeleteSelected();
        else if (Input.KeyPressed(Keys.Q)) RotateSelected(shift ? 5f : RotateStep);
        else if (Input.KeyPressed(Keys.E)) RotateSelected(shift ? -5f : -RotateStep);
        else if (Input.KeyPressed(Keys.F)) FlipSelected();
        else if (Input.KeyPressed(Keys.G)) ToggleGrid();
        else if (Input.KeyPressed(Keys.A)) _ui?.TogglePalette();
        else if (Input.KeyPressed(Keys.P)) TestPlay();
        else if (Input.KeyPressed(Keys.V)) Prove();
        else if (Input.KeyPressed(Keys.H)) ToggleProofView();
        else if (Input.KeyPressed(Keys.D1)) ToggleGear(0);
        else if (Input.KeyPressed(Keys.D2)) ToggleGear(1);
        else if (Input.KeyPressed(Keys.D3)) ToggleGear(2);
        else if (Input.KeyPressed(Keys.D4)) ToggleSpawnKind();
        else if (Input.KeyPressed(Keys.D5)) ToggleOneTrip();
        else if (Input.KeyPressed(Keys.T) && Spree) Room.StepSeconds(shift ? -1 : 1);
        else if (Input.KeyPressed(Keys.B) && Spree) Room.StepBullets(shift ? -1 : 1);
        else if (Input.KeyPressed(Keys.K) && Spree) Room.StepQuota(shift ? -1 : 1);
        else if (Input.KeyPressed(Keys.O) && Spree) Room.StepSequence(shift ? -1 : 1);
        else if (Input.KeyPressed(Keys.Left)) Nudge(new Vector2(-Step, 0));
        else if (Input.KeyPressed(Keys.Right)) Nudge(new Vector2(Step, 0));
        else if (Input.KeyPressed(Keys.Up)) Nudge(new Vector2(0, Step));
        else if (Input.KeyPressed(Keys.Down)) Nudge(new Vector2(0, -Step));
    }

    // ---- mouse ----

    void Pointer()
    {
        // A press only starts something; dragging begins on a later frame while the button is
        // held. Release is noticed by the button no longer being held, so a drag also ends over
        // the panels.
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorld(Input.PointerPosition);
        if (Input.PointerPressed)
        {
            // A click on a panel, or under a modal one, must not reach the room behind it.
            if (Input.PointerOverUi || _ui is { Modal: true }) return;
            Press(world);
            return;
        }
        if (Input.PointerHeld && _dragBefore != null) Drag(world);
        if (!Input.PointerHeld && _dragBefore != null) Release();
    }

    void Press(Vector2 world)
    {
        var room = Room.Room;
        if (_armed != null)
        {
            // Disarmed before placing, so the piece is used up even if Place returns a negative
            // index, in which case no message is shown.
            var item = _armed;
            _armed = null;
            Selected = Room.Place(item, world, Step);
            if (Selected >= 0) Say("Editor_Status_Placed", Text(item.TextKey));
            return;
        }
        // The selected piece's handle is tried before the pieces themselves, within 0.4 units, so
        // it can be grabbed even where it lies over another piece.
        if (Selected >= 0 && Selected < room.Pieces.Count && RoomEdits.HandleOf(room.Pieces[Selected]) is { } h &&
            Vector2.Distance(h, world) < 0.4f)
        {
            _dragHandle = Selected;
            _dragBefore = room.Clone();
            _dragMoved = false;
            return;
        }
        int hit = Room.PieceAt(world);
        Selected = hit;
        _ui?.Refresh();
        // A click on empty space only clears the selection; no drag starts.
        if (hit < 0) return;
        _dragPiece = hit;
        _dragOffset = room.Pieces[hit].Position - world;
        _dragBefore = room.Clone();
        _dragMoved = false;
    }

    void Drag(Vector2 world)
    {
        var room = Room.Room;
        if (_dragPiece >= 0 && _dragPiece < room.Pieces.Count)
        {
            var p = room.Pieces[_dragPiece];
            var to = RoomEdits.SnapFor(p, world + _dragOffset, Step);
            // Pointer moves too small to reach another snapped place change nothing, so a plain
            // click to select leaves no undo step.
            if (to == p.Position) return;
            p.Position = to;
            _dragMoved = true;
            // The copy on screen follows at once; the room is rebuilt when the drag ends.
            if (_view != null && _dragPiece < _view.Transform.ChildCount) _view.Transform.GetChild(_dragPiece).Position = to;
        }
        else if (_dragHandle >= 0 && _dragHandle < room.Pieces.Count)
        {
            RoomEdits.DragHandle(room.Pieces[_dragHandle], world, Step);
            _dragMoved = true;
        }
    }

    void Release()
    {
        // The whole drag becomes one undo step, holding the room from before the press. If nothing
        // moved, the clone is dropped.
        if (_dragMoved && _dragBefore != null) Room.Push(_dragBefore);
        _dragBefore = null;
        _dragPiece = _dragHandle = -1;
        _dragMoved = false;
    }

    public bool DraggingHandle => _dragHandle >= 0;

    // ---- commands (buttons and keys) ----

    /// <summary>The room is a Killing Spree room: its rules are edited, its targets come at spawn points.</summary>
    public bool Spree => Room.Room.IsSpree;

    public void Arm(PaletteItem item)
    {
        // Killing Spree rooms and the other modes accept different pieces, so a refused item is
        // explained by the mode the room is in and is not armed.
        if (!RoomPalette.AllowedIn(item, Room.Room.Mode))
        {
            _ui?.ClosePalette();
            Say(Spree ? "Editor_Status_SpawnsInSpree" : "Editor_Status_SpawnsOnlyInSpree");
            return;
        }
        _armed = item;
        _ui?.ClosePalette();
        Say("Editor_Status_ClickToPlace", Text(item.TextKey));
    }

    public void Undo() { if (Room.Undo()) Say("Editor_Status_Undone"); }
    public void Redo() { if (Room.Redo()) Say("Editor_Status_Redone"); }

    public void DeleteSelected()
    {
        if (Selected < 0) return;
        // The selection is cleared only when the piece is gone; a refused delete leaves it
        // selected.
        if (Room.Delete(Selected)) { Selected = -1; Say("Editor_Status_Deleted"); }
        else Say("Editor_Status_CannotDelete");
    }

    public void RotateSelected(float degrees) { if (Selected >= 0) Room.Rotate(Selected, degrees); }
    public void FlipSelected() { if (Selected >= 0) Room.Flip(Selected); }
    public void ToggleGear(int part) { if (Selected >= 0) Room.ToggleGear(Selected, part); }
    public void ToggleSpawnKind() { if (Selected >= 0) Room.ToggleSpawnKind(Selected); }
    public void ToggleOneTrip() { if (Selected >= 0) Room.ToggleOneTrip(Selected); }

    void Nudge(Vector2 by)
    {
        // The room's frame is not moved by the arrow keys.
        if (Selected < 0 || RoomPalette.IsFrame(Room.Room.Pieces[Selected].Template)) return;
        Room.Edit(room => room.Pieces[Selected].Position = RoomEdits.SnapFor(room.Pieces[Selected], room.Pieces[Selected].Position + by, Step));
    }

    public void ToggleGrid()
    {
        _fine = !_fine;
        Say(_fine ? "Editor_Status_GridOff" : "Editor_Status_GridOn");
    }

    public void NewRoom()
    {
        // Done as an edit of the present document, where Open makes a new RoomEdits, so the
        // history object stays in use. Only the fields named here are reset.
        Room.Edit(room =>
        {
            var fresh = RoomDocument.NewRoom();
            room.Pieces = fresh.Pieces;
            room.Mode = GameMode.Standard;
            room.GoldBullets = 1;
            room.World = 1;
            room.Title = "";
            room.Spree = SpreeRules.Default;
        });
        // The file and the selection are not part of the document and are reset by hand. With no
        // path, the next save does not go to the previous room's file.
        FilePath = null;
        Selected = -1;
    }

    /// <summary>Why the room cannot be played yet, as a text key, or null.</summary>
    string? Unplayable() =>
        Room.Room.Hero == null ? "Editor_Status_NoHero"
        : Room.Room.Unplayable() is { } fault ? "Editor_Status_" + fault : null;

    public void TestPlay()
    {
        if (Unplayable() is { } why) { Say(why); return; }
        // Registered with the Editor origin so that LeaveCustomRoom brings the player back here,
        // and with the file path of the room.
        CustomLevels.Play(CustomLevels.Register(Room.Room, CustomRoomOrigin.Editor, FilePath));
    }

    public void Save()
    {
        if (Unplayable() is { } why) { Say(why); return; }
        // Null means the save failed, and FilePath then keeps its earlier value. On success the
        // returned path is kept and handed in at the next save.
        var path = RoomFiles.Save(Room.Room, FilePath);
        if (path == null) { Say("Editor_Status_SaveFailed"); return; }
        FilePath = path;
        Say("Editor_Status_Saved", Path.GetFileName(path));
    }

    public void Prove()
    {
        if (Unplayable() is { } why) { Say(why); return; }
        // One proof at a time: asking again while it runs does nothing. A finished one is
        // replaced.
        if (Proof is { Running: true }) return;
        Proof = RoomProof.Start(Room.Room);
        // Turned on again in case the last proof was hidden, or the new result would not be seen.
        S.showProof = true;
        if (Proof == null) Say("Editor_Status_NoProver");
        _ui?.Refresh();
    }

    public void ToggleProofView()
    {
        S.showProof = !S.showProof;
        _ui?.Refresh();
    }

    /// <summary>The proof is drawn while wanted and while it still describes the room as it stands.</summary>
    public bool ProofShown => S.showProof && Proof != null;
    /// <summary>
    /// Whether the proof was made for the room as it now stands. The rooms are compared as JSON, so
    /// an edit that is undone makes the proof current again, even though the version has moved on.
    /// </summary>
    public bool ProofCurrent
    {
        get
        {
            if (Proof == null) return false;
            // Writing out two rooms on each read would be slow, so the answer is kept until the
            // proof or the room's version changes.
            if (!ReferenceEquals(_checkedProof, Proof) || _checkedVersion != Room.Version)
            {
                _checkedProof = Proof;
                _checkedVersion = Room.Version;
                _proofCurrent = Proof.Room.ToJson() == Room.Room.ToJson();
            }
            return _proofCurrent;
        }
    }

    /// <summary>
    /// The proof and version that _proofCurrent was worked out for; -1 makes the first read
    /// compare.
    /// </summary>
    [NotCloned] RoomProof? _checkedProof;
    [NotCloned] int _checkedVersion = -1;
    [NotCloned] bool _proofCurrent;

    public void CloseProof()
    {
        Proof?.Cancel();
        Proof = null;
        _ui?.Refresh();
    }

    public void Back()
    {
        // Stops the proof but leaves the room and its history in the session, so Resume can pick
        // them up.
        Proof?.Cancel();
        Proof = null;
        LoadingCanvasController.LoadScene("MainMenu");
    }

    /// <summary>Esc closes what is open over the room, then drops the armed piece or the selection, then leaves.</summary>
    public void OnBackAction()
    {
        // One layer for each press: with a piece selected and nothing open or armed, the first Esc
        // deselects and the second leaves.
        if (_ui != null && _ui.CloseTop()) return;
        if (_armed != null) { _armed = null; _ui?.Refresh(); return; }
        if (Selected >= 0) { Selected = -1; _ui?.Refresh(); return; }
        Back();
    }
}
