using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Confetti raining over the win panel when at least one star was won: coloured strips and curls
/// that drift down, sway and tumble, thrown in again from the top for a few seconds and then left
/// to fall out. The pieces are made once when the rain starts; each frame only moves them (real
/// time). Nothing under "Reduce motion".
/// </summary>
public sealed class UI_Confetti : Component
{
    public int count = 46;
    /// <summary>Real seconds after the panel appears before the first pieces fall.</summary>
    public float delay = 0.3f;
    /// <summary>Real seconds during which pieces that fall out are thrown in again from the top.</summary>
    public float rainSeconds = 3.5f;
    /// <summary>Canvas units per second.</summary>
    public float fallSpeedMin = 120f, fallSpeedMax = 230f;
    public Vector2 pieceSize = new(18, 10);
    public string[] sprites = { "ui/win/confetti_1", "ui/win/confetti_2" };
    public Color[] colors =
    {
        new(255, 200, 61), new(240, 69, 90), new(63, 208, 240), new(76, 194, 90), new(142, 94, 214), new(255, 246, 226),
    };
    /// <summary>The panel whose stars decide whether it rains; the one on this object or above when not set.</summary>
    public UI_WinPanel? panel;

    struct Piece
    {
        public RectTransform Rect;
        public Vector2 Position;
        public float Speed, Sway, SwayRate, Phase, Spin, Tumble;
    }

    [NotCloned] Piece[]? _pieces;
    [NotCloned] RectTransform? _area;
    [NotCloned] Random? _random;
    [NotCloned] float _age;
    [NotCloned] bool _done;

    public int PiecesShown => _pieces?.Length ?? 0;

    protected override void OnCreate()
    {
        panel ??= GetComponentInParent<UI_WinPanel>();
        _area = RectTransform.Of(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (_done) return;
        _age += Time.unscaledDeltaTime;
        if (_pieces == null)
        {
            if (_age < delay) return;
            if (PlayerOptions.ReduceMotion || panel == null || panel.stars <= 0 || count <= 0 || _area == null)
            {
                _done = true;
                return;
            }
            Make();
        }
        Move(Time.unscaledDeltaTime);
    }

    void Make()
    {
        _random = new Random(panel!.stars * 7919 + count);
        _pieces = new Piece[count];
        var size = _area!.Size;
        for (int i = 0; i < count; i++)
        {
            var rt = RectTransform.Create("Confetti", _area);
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, pieceSize * Range(0.8f, 1.3f));
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = sprites.Length > 0 ? sprites[i % sprites.Length] : null;
            image.Color = colors.Length > 0 ? colors[_random.Next(colors.Length)] : Color.White;
            image.RaycastTarget = false;
            _pieces[i].Rect = rt;
            // The first wave starts spread above the top edge, so it arrives as a shower, not a line.
            Throw(ref _pieces[i], size, Range(0f, size.Y * 0.6f));
        }
    }

    void Throw(ref Piece p, Vector2 area, float above)
    {
        p.Position = new Vector2(Range(0, area.X), area.Y + 20 + above);
        p.Speed = Range(fallSpeedMin, fallSpeedMax);
        p.Sway = Range(10, 34);
        p.SwayRate = Range(1.5f, 3.5f);
        p.Phase = Range(0, MathHelper.TwoPi);
        p.Spin = Range(-260, 260);
        p.Tumble = Range(5, 11);
    }

    void Move(float dt)
    {
        var size = _area!.Size;
        bool anyShown = false;
        for (int i = 0; i < _pieces!.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (p.Rect.IsDestroyed) continue;
            p.Position.Y -= p.Speed * dt;
            p.Phase += dt;
            if (p.Position.Y < -20)
            {
                if (_age < rainSeconds) Throw(ref p, size, 0);
                else continue;
            }
            anyShown = true;
            var x = p.Position.X + MathF.Sin(p.Phase * p.SwayRate) * p.Sway;
            p.Rect.AnchoredPosition = new Vector2(x, p.Position.Y);
            p.Rect.Transform.LocalRotation = p.Phase * p.Spin;
            // Tumbling: the piece turns its edge to us and back.
            p.Rect.Transform.LocalScale = new Vector2(1f, MathF.Cos(p.Phase * p.Tumble));
        }
        if (!anyShown && _age >= rainSeconds) _done = true;
    }

    float Range(float from, float to) => from + (float)_random!.NextDouble() * (to - from);
}
