using Engine;
using Engine.Rendering;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Editor;

/// <summary>
/// Draws over the frozen room what the editor adds: the grid, the selection with its resize
/// handle, a platform's rail, a portal's pair, a bazooka's aim, and the proof's heat map (a ray from
/// the shoulder for every direction tried: green 3 stars, yellow a win with fewer, red a heart lost,
/// blue some enemies down) with the best shot's bullet in white, and a floor button's wires to the
/// blocks it switches. Drawing only; nothing allocates.
/// </summary>
public sealed class EditorOverlay : Renderer
{
    public LevelEditor? editor;

    static readonly Color GridLine = new(255, 255, 255, 20), GridAxis = new(255, 255, 255, 40);
    static readonly Color Selection = new(255, 214, 90, 230), HandleFill = new(255, 214, 90), Link = new(140, 220, 255, 200);
    static readonly Color Win3 = new(70, 220, 90, 120), Win = new(240, 210, 60, 110), Heart = new(230, 60, 60, 45), Partial = new(90, 140, 255, 30);
    static readonly Color Path = new(255, 255, 255, 235), Stale = new(255, 255, 255, 60), Wire = new(255, 150, 60, 210);

    protected override void Draw(WorldView view)
    {
        var ed = editor;
        if (ed == null) return;
        var draw = view.Draw;
        var room = ed.Room.Room;

        if (ed.GridOn)
        {
            for (float x = -5f; x <= 5.01f; x += 1f)
                draw.Line(view.ToScreen(new Vector2(x, RoomPalette.FloorTop)), view.ToScreen(new Vector2(x, RoomPalette.CeilingUnder)), 1f, x == 0 ? GridAxis : GridLine);
            for (float y = -8f; y <= 8.01f; y += 1f)
                draw.Line(view.ToScreen(new Vector2(-RoomPalette.SideInner, y)), view.ToScreen(new Vector2(RoomPalette.SideInner, y)), 1f, y == 0 ? GridAxis : GridLine);
        }

        if (ed.ProofShown && LevelEditor.Proof?.Result is { Error: null } result)
        {
            bool current = ed.ProofCurrent;
            var s = view.ToScreen(result.Shoulder);
            for (int i = 0; i < result.Directions.Count; i++)
            {
                var d = result.Directions[i];
                var c = d.Kind switch { ShotKind.ThreeStars => Win3, ShotKind.Win => Win, ShotKind.Heart => Heart, ShotKind.Partial => Partial, _ => default };
                if (c.A == 0) continue;
                if (!current) c = new Color(c.R, c.G, c.B, (byte)(c.A / 3));
                draw.Line(s, view.ToScreen(d.Towards), 1.5f, c);
            }
            var path = result.BestShotPath;
            for (int i = 1; i < path.Count; i++)
                draw.Line(view.ToScreen(path[i - 1]), view.ToScreen(path[i]), 3f, current ? Path : Stale);
        }

        for (int i = 0; i < room.Pieces.Count; i++)
        {
            var p = room.Pieces[i];
            if (p.Template == RoomPalette.Platform && RoomEdits.HandleOf(p) is { } end)
                draw.Line(view.ToScreen(p.Position), view.ToScreen(end), 2f, Link);
            if (p.Template == RoomPalette.PortalBlue)
            {
                int pair = PairOf(ed, i);
                if (pair >= 0) Dashed(draw, view.ToScreen(p.Position), view.ToScreen(room.Pieces[pair].Position), Link);
            }
            if (p.Template == RoomPalette.Button)
            {
                // From the button's top to the middle of every block it switches.
                var from = view.ToScreen(p.Position + new Vector2(0, 0.2f));
                for (int k = 0; k < room.Pieces.Count; k++)
                    if (RoomEdits.SwitchedByButtons(room.Pieces[k])) Wire_(draw, from, view.ToScreen(room.Pieces[k].Position));
            }
            if (p.Template == RoomPalette.Bazooka)
            {
                float a = MathHelper.ToRadians(p.FieldFloat("EnemyBazookaBehaviour", "angle", 0));
                var from = p.Position + new Vector2(0.13f, 1.5f);
                Dashed(draw, view.ToScreen(from), view.ToScreen(from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f), new Color(255, 120, 90, 220));
            }
        }

        int sel = ed.Selected;
        if (sel >= 0 && sel < room.Pieces.Count)
        {
            var p = room.Pieces[sel];
            var (c, size) = RoomEdits.PickBox(p);
            var h = size / 2;
            var a = view.ToScreen(RoomEdits.ToWorld(p, c + new Vector2(-h.X, -h.Y)));
            var b = view.ToScreen(RoomEdits.ToWorld(p, c + new Vector2(h.X, -h.Y)));
            var d2 = view.ToScreen(RoomEdits.ToWorld(p, c + new Vector2(h.X, h.Y)));
            var e = view.ToScreen(RoomEdits.ToWorld(p, c + new Vector2(-h.X, h.Y)));
            draw.Line(a, b, 2f, Selection); draw.Line(b, d2, 2f, Selection); draw.Line(d2, e, 2f, Selection); draw.Line(e, a, 2f, Selection);
            if (RoomEdits.HandleOf(p) is { } handle)
            {
                var hs = view.ToScreen(handle);
                // A rope's handle stands beside its lower end: a tie shows which end it drags.
                if (RoomPalette.Of(p.Template)?.Handle == PieceHandle.Rope)
                    draw.Line(view.ToScreen(RoomEdits.ToWorld(p, new Vector2(0, -HangingRopes.LengthOf(p)))), hs, 2f, Selection);
                draw.Rect(new RectangleF(hs.X - 8, hs.Y - 8, 16, 16), Color.Black);
                draw.Rect(new RectangleF(hs.X - 6, hs.Y - 6, 12, 12), HandleFill);
            }
        }
    }

    [NotCloned] int[] _pairs = Array.Empty<int>();
    [NotCloned] int _pairsVersion = -1;

    /// <summary>The portal paired with piece <paramref name="i"/>, looked up once per change of the room.</summary>
    int PairOf(LevelEditor ed, int i)
    {
        var room = ed.Room;
        if (_pairsVersion != room.Version || _pairs.Length != room.Room.Pieces.Count)
        {
            _pairsVersion = room.Version;
            _pairs = new int[room.Room.Pieces.Count];
            for (int k = 0; k < _pairs.Length; k++) _pairs[k] = RoomEdits.PairOf(room.Room, k);
        }
        return _pairs[i];
    }

    /// <summary>A dotted wire with a dot at the block's end.</summary>
    static void Wire_(IDraw2D draw, Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        if (length < 1) return;
        var dir = (b - a) / length;
        for (float t = 0; t < length; t += 9f)
            draw.Line(a + dir * t, a + dir * MathF.Min(t + 4f, length), 3f, Wire);
        draw.Rect(new RectangleF(b.X - 5, b.Y - 5, 10, 10), Wire);
        draw.Rect(new RectangleF(a.X - 4, a.Y - 4, 8, 8), Wire);
    }

    static void Dashed(IDraw2D draw, Vector2 a, Vector2 b, Color color)
    {
        float length = Vector2.Distance(a, b);
        if (length < 1) return;
        var dir = (b - a) / length;
        for (float t = 0; t < length; t += 14f)
            draw.Line(a + dir * t, a + dir * MathF.Min(t + 8f, length), 2f, color);
    }
}
