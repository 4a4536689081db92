using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>Reads the loosely typed values of tween parameters (numbers of any kind, 2D or 3D vectors, colours).</summary>
internal static class TweenValues
{
    public static bool TryReadNumber(object? v, out float f)
    {
        switch (v)
        {
            case float x: f = x; return true;
            case int x: f = x; return true;
            case double x: f = (float)x; return true;
            case long x: f = x; return true;
            default: f = 0; return false;
        }
    }

    public static bool TryRead(object? v, out Vector4 value, out TweenValueKind kind)
    {
        if (TryReadNumber(v, out var f)) { value = new Vector4(f, 0, 0, 0); kind = TweenValueKind.Float; return true; }
        switch (v)
        {
            case Vector2 p: value = new Vector4(p, 0, 0); kind = TweenValueKind.Vector2; return true;
            case Vector3 p: value = new Vector4(p, 0); kind = TweenValueKind.Vector3; return true;
            case Color c: value = c.ToVector4(); kind = TweenValueKind.Color; return true;
            default: value = default; kind = default; return false;
        }
    }

    /// <summary>A point from a 2D vector or the x and y of a 3D one.</summary>
    public static bool TryReadPoint(object? v, out Vector2 p)
    {
        switch (v)
        {
            case Vector2 x: p = x; return true;
            case Vector3 x: p = new Vector2(x.X, x.Y); return true;
            default: p = default; return false;
        }
    }

    /// <summary>A scale from a vector, or one number for every axis.</summary>
    public static bool TryReadScale(object? v, out Vector2 s)
    {
        if (TryReadNumber(v, out var f)) { s = new Vector2(f, f); return true; }
        return TryReadPoint(v, out s);
    }

    /// <summary>An angle in degrees from a number or the z of a 3D vector (a rotation about z).</summary>
    public static bool TryReadAngle(object? v, out float degrees)
    {
        if (TryReadNumber(v, out degrees)) return true;
        if (v is Vector3 e) { degrees = e.Z; return true; }
        return false;
    }
}
