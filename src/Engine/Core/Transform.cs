using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of a scene object, and its
/// place in the hierarchy. World values are derived from the parents on demand and cached.
/// </summary>
public sealed class Transform
{
    public SceneObject SceneObject { get; }
    Transform? _parent;
    internal readonly SiblingList Children = new();
    // This transform as a node of its parent's sibling list (see SiblingList).
    internal Transform? _tl, _tr, _tp;
    internal SiblingList? _tlist;
    internal int _tsize;
    internal readonly uint _tprio = NextPriority();
    static uint s_priorities;

    Vector2 _localPosition;
    float _localRotation;
    Vector2 _localScale = Vector2.One;

    // World affine: x' = A*x + C*y + Tx, y' = B*x + D*y + Ty.
    float _a = 1, _b, _c, _d = 1, _tx, _ty;
    float _worldRotation;
    bool _dirty = true;

    /// <summary>Bumped whenever this transform or a parent moves; lets others notice teleports cheaply.</summary>
    public int Version { get; private set; }

    internal Transform(SceneObject owner) { SceneObject = owner; }

    // Only the sibling lists' shape depends on these, never an order: any well-mixed numbers do.
    static uint NextPriority()
    {
        uint x = Interlocked.Increment(ref s_priorities) * 0x9E3779B9u;
        x ^= x >> 16; x *= 0x85EBCA6Bu; x ^= x >> 13; x *= 0xC2B2AE35u; x ^= x >> 16;
        return x;
    }

    public Transform? Parent => _parent;
    public int ChildCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector2 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector2 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector2 Position
    {
        get { Refresh(); return new Vector2(_tx, _ty); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            _parent.Refresh();
            LocalRotation = _parent.IsMirrored ? _parent._worldRotation - value : value - _parent._worldRotation;
        }
    }

    /// <summary>Product of the scales up the hierarchy.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    bool IsMirrored { get { Refresh(); return _a * _d - _b * _c < 0; } }

    /// <summary>The object's x axis in world space (unit length).</summary>
    public Vector2 Right { get { var r = MathHelper.ToRadians(Rotation); return new Vector2(MathF.Cos(r), MathF.Sin(r)); } }
    /// <summary>The object's y axis in world space (unit length).</summary>
    public Vector2 Up { get { var r = MathHelper.ToRadians(Rotation); return new Vector2(-MathF.Sin(r), MathF.Cos(r)); } }

    public void SetPositionAndRotation(Vector2 position, float rotation) { Position = position; Rotation = rotation; }

    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return new Vector2(_a * local.X + _c * local.Y + _tx, _b * local.X + _d * local.Y + _ty);
    }

    public Vector2 TransformVector(Vector2 local)
    {
        Refresh();
        return new Vector2(_a * local.X + _c * local.Y, _b * local.X + _d * local.Y);
    }

    /// <summary>Rotates a direction into world space, ignoring scale.</summary>
    public Vector2 TransformDirection(Vector2 local)
    {
        var r = MathHelper.ToRadians(Rotation);
        float cs = MathF.Cos(r), sn = MathF.Sin(r);
        return new Vector2(cs * local.X - sn * local.Y, sn * local.X + cs * local.Y);
    }

    public Vector2 InverseTransformDirection(Vector2 world)
    {
        var r = MathHelper.ToRadians(-Rotation);
        float cs = MathF.Cos(r), sn = MathF.Sin(r);
        return new Vector2(cs * world.X - sn * world.Y, sn * world.X + cs * world.Y);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        float det = _a * _d - _b * _c;
        if (MathF.Abs(det) < 1e-12f) return Vector2.Zero;
        float x = world.X - _tx, y = world.Y - _ty;
        return new Vector2((_d * x - _c * y) / det, (-_b * x + _a * y) / det);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector2 wp = default; float wr = 0; Vector2 ws = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        // Out of the old parent's children first: a transform is in one sibling list at a time (a root in its scene's).
        _parent?.Children.Remove(this);
        SceneObject.BeforeReparent(parent?.SceneObject);
        _parent = parent;
        parent?.Children.Add(this);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y);
            MarkDirty();
            Position = wp;
            Rotation = wr;
        }
        else MarkDirty();
        SceneObject.AfterReparent();
    }

    public int GetSiblingIndex() => _parent?.Children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        Lifecycle.DrawChanged(SceneObject);
        if (_parent == null) { SceneObject.SetRootIndex(index); return; }
        var list = _parent.Children;
        list.Remove(this);
        list.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of direct child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t.Children) if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    void MarkDirty()
    {
        _dirty = true;
        Version++;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var r = MathHelper.ToRadians(_localRotation);
        float cs = MathF.Cos(r), sn = MathF.Sin(r);
        float la = cs * _localScale.X, lb = sn * _localScale.X, lc = -sn * _localScale.Y, ld = cs * _localScale.Y;
        if (_parent == null)
        {
            _a = la; _b = lb; _c = lc; _d = ld; _tx = _localPosition.X; _ty = _localPosition.Y;
            _worldRotation = _localRotation;
        }
        else
        {
            var p = _parent;
            p.Refresh();
            _a = p._a * la + p._c * lb; _b = p._b * la + p._d * lb;
            _c = p._a * lc + p._c * ld; _d = p._b * lc + p._d * ld;
            _tx = p._a * _localPosition.X + p._c * _localPosition.Y + p._tx;
            _ty = p._b * _localPosition.X + p._d * _localPosition.Y + p._ty;
            _worldRotation = p.IsMirrored ? p._worldRotation - _localRotation : p._worldRotation + _localRotation;
        }
        _dirty = false;
    }

    /// <summary>World affine matrix as (a, b, c, d, tx, ty) for drawing.</summary>
    public void GetWorldMatrix(out float a, out float b, out float c, out float d, out float tx, out float ty)
    {
        Refresh();
        a = _a; b = _b; c = _c; d = _d; tx = _tx; ty = _ty;
    }
}
