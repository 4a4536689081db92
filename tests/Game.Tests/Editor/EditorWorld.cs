/*
 * Boots the game without a window, opens the level editor in it and turns short calls such as Tap,
 * Drag and Key into pointer and keyboard input with the frames needed to take effect. Positions
 * passed to Click and Drag are world coordinates, converted through the main camera, while Tap
 * finds a button by its name.
 */
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using RicochetRooms.Editor;
using RicochetRooms.Solver;

namespace Game.Tests.Editor;

/// <summary>The editor scene in a headless game, driven with a scripted mouse and keyboard.</summary>
public sealed class EditorWorld : IDisposable
{
    /// <summary>
    /// Initialisers run in the order written, so the sandbox exists before the host starts; Dispose
    /// ends them the other way round.
    /// </summary>
    public GameDataSandbox Sandbox { get; } = new();
    public HeadlessHost Host { get; } = new();

    public EditorWorld(RoomDocument? room = null)
    {
        Host.Runtime.MakeCurrent();
        // The prover is static and outlives a test, so each world sets a new one.
        RoomProof.Prover = new RoomProver();
        Boot.Start(Host.Runtime, "Loading");
        Host.Run(3);
        LevelEditor.Open(room, null);
        Host.Run(3);
        Assert.NotNull(Editor);
    }

    public LevelEditor Editor => LevelEditor.Current ?? throw new InvalidOperationException("the editor scene is not up");
    public RoomDocument Room => LevelEditor.Edits.Room;
    public string Json => Room.ToJson();

    public Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    public void Tap(string button)
    {
        var b = Editor.Ui!.Buttons[button];
        var at = RectTransform.Of(b.SceneObject).ScreenRect.Center;
        Host.PointerDown(at); Host.Step();
        Host.PointerUp(); Host.Step();
        Host.Step();
    }

    public void Click(Vector2 world)
    {
        Host.PointerDown(Screen(world)); Host.Step();
        Host.PointerUp(); Host.Step();
        Host.Step();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(Screen(from)); Host.Step();
        // Moves in four steps, at 25, 50, 75 and 100% of the way, with a frame for each, so the
        // editor sees a drag and not a jump.
        for (int i = 1; i <= 4; i++) { Host.PointerMove(Screen(Vector2.Lerp(from, to, i / 4f))); Host.Step(); }
        Host.PointerUp(); Host.Step();
        Host.Step();
    }

    public void Key(Keys key, bool ctrl = false)
    {
        // Control goes down before the key and in the same frame, so that they are read as one
        // shortcut.
        if (ctrl) Host.PressKey(Keys.LeftControl);
        Host.PressKey(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>Places a palette item through the Add button, the palette and a click in the room.</summary>
    public int Place(string item, Vector2 at)
    {
        Tap("Add");
        Assert.True(Editor.Ui!.PaletteOpen);
        Tap("Item" + item);
        Click(at);
        return Editor.Selected;
    }

    public void Dispose()
    {
        // A test may have made another runtime current, and the static proof has to be cancelled
        // in this one before its host goes.
        Host.Runtime.MakeCurrent();
        LevelEditor.Proof?.Cancel();
        Host.Dispose();
        Sandbox.Dispose();
    }
}
