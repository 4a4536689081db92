using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Core;

public static class ListExtension
{
    /// <summary>A uniformly chosen element, or the default for an empty list. The running game's
    /// generator draws it (seeded at start); a call outside a game uses the shared one.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[Index(list.Count)];
    public static T? GetRandom<T>(this List<T> list) => list.Count == 0 ? default : list[Index(list.Count)];

    static int Index(int count) => Runtime.HasCurrent ? RandomNumbers.Range(0, count) : Random.Shared.Next(0, count);
}

public static class Vector2Extension
{
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0);
    /// <summary>The direction's angle in degrees, counter-clockwise from +x.</summary>
    public static float GetRotation(this Vector2 v) => MathF.Atan2(v.Y, v.X) * 57.29578f;
}

public static class FloatExtension
{
    public static float Normalize01(this float value, float min, float max) => (value - min) / (max - min);
    public static float NormalizeFrom01(this float value, float toMin, float toMax) => (toMax - toMin) * value + toMin;
}

public static class BoolExtension
{
    public static int ToInt(this bool b) => b ? 1 : 0;
}

public static class ColorExtension
{
    public static Color GetWithAlpha(this Color c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
}

public static class DrawableExtension
{
    /// <summary>Replaces only the alpha of a UI graphic's colour (fades keep the colour set in the template).</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.GetWithAlpha(alpha);
}

public static class GenericExtensions
{
    public static bool IsDefault<T>(this T value) => EqualityComparer<T>.Default.Equals(value, default!);
}

public static class TransformDeepChildExtension
{
    /// <summary>A direct child with that name if there is one, else the first match depth first.</summary>
    public static Transform? FindDeepChild(this Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name == name) return parent.GetChild(i);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = parent.GetChild(i).FindDeepChild(name);
            if (found != null) return found;
        }
        return null;
    }
}

public static class GetComponentFromChild
{
    public static T? GetComponentFromNamedChild<T>(this SceneObject obj, string childName) where T : class =>
        obj.Transform.FindDeepChild(childName)?.SceneObject.GetComponent<T>();
}

public static class KorvaEngineExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();
}
