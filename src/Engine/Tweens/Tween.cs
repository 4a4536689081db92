using Microsoft.Xna.Framework;

namespace Engine;

/// <summary>
/// Starts tweens on scene objects. Our code calls the typed forms
/// (<c>Tween.Value(obj, 0f, 1f, 0.3f, SetAlpha, EaseType.easeOutBack).RealTime()</c>); content
/// and scripts the named-parameter form.
/// Named parameters: Keys: "from", "to" (value tweens: a
/// number, a 2D or 3D vector or a colour), "time" (seconds, default 1), "delay" (seconds, again
/// before each cycle of a loop), "easetype" (an <see cref="EaseType"/> or its name, default
/// linear), "looptype" (none, loop, pingPong), "ignoretimescale" (run on real time), "islocal"
/// (moves and rotations in the parent's space; rotate-by and scale always are), "position",
/// "rotation" (degrees), "scale", "amount" (move-by offset or rotate-by degrees), "onupdate"
/// (each frame, with the value for value tweens), "onupdatetarget", "oncomplete" (at the end of
/// each cycle), "oncompletetarget", "crcb" (an Action at the end). Callbacks by name reach every
/// component of the object (or the named target) that has a method of that name.
/// </summary>
public static class Tween
{
    /// <summary>Parameters from alternating names and values.</summary>
    public static TweenArgs Hash(params object?[] pairs) => TweenArgs.FromPairs(pairs);

    // ---- named parameters, for content ----

    /// <summary>Animates a value from "from" to "to" and hands it to "onupdate".</summary>
    public static TweenHandle Value(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.Value, target, args);

    /// <summary>Moves the object to "position" (world, or local with "islocal").</summary>
    public static TweenHandle MoveTo(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.MoveTo, target, args);

    /// <summary>Moves the object by "amount" (world, or local with "islocal").</summary>
    public static TweenHandle MoveBy(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.MoveBy, target, args);

    /// <summary>Turns the object to "rotation" degrees the short way round (world, or local with "islocal").</summary>
    public static TweenHandle RotateTo(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.RotateTo, target, args);

    /// <summary>Turns the object by "amount" degrees about its own axis.</summary>
    public static TweenHandle RotateBy(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.RotateBy, target, args);

    /// <summary>Scales the object to "scale" (its local scale).</summary>
    public static TweenHandle ScaleTo(SceneObject target, TweenArgs args) => TweenEngine.Current.Start(TweenKind.ScaleTo, target, args);

    // ---- typed, for code ----

    /// <summary>Animates a number from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>.</summary>
    public static TweenHandle Value(SceneObject target, float from, float to, float time, Action<float> onUpdate, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartValue(target, TweenValueKind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), time, ease, onUpdate);

    /// <summary>Animates a point from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenHandle Value(SceneObject target, Vector2 from, Vector2 to, float time, Action<Vector2> onUpdate, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartValue(target, TweenValueKind.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), time, ease, onUpdate);

    /// <summary>Animates a colour from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static TweenHandle Value(SceneObject target, Color from, Color to, float time, Action<Color> onUpdate, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartValue(target, TweenValueKind.Color, from.ToVector4(), to.ToVector4(), time, ease, onUpdate);

    /// <summary>Moves the object to <paramref name="to"/> (world; local after <see cref="TweenHandle.Local"/>).</summary>
    public static TweenHandle Move(SceneObject target, Vector2 to, float time, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartTransform(TweenKind.MoveTo, target, new Vector4(to, 0, 0), time, ease);

    /// <summary>Moves the object by <paramref name="offset"/>.</summary>
    public static TweenHandle MoveBy(SceneObject target, Vector2 offset, float time, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartTransform(TweenKind.MoveBy, target, new Vector4(offset, 0, 0), time, ease);

    /// <summary>Turns the object to <paramref name="degrees"/> the short way round.</summary>
    public static TweenHandle Rotate(SceneObject target, float degrees, float time, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartTransform(TweenKind.RotateTo, target, new Vector4(degrees, 0, 0, 0), time, ease);

    /// <summary>Turns the object by <paramref name="degrees"/> about its own axis.</summary>
    public static TweenHandle RotateBy(SceneObject target, float degrees, float time, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartTransform(TweenKind.RotateBy, target, new Vector4(degrees, 0, 0, 0), time, ease);

    /// <summary>Scales the object to <paramref name="to"/> (its local scale).</summary>
    public static TweenHandle Scale(SceneObject target, Vector2 to, float time, EaseType ease = EaseType.linear) =>
        TweenEngine.Current.StartTransform(TweenKind.ScaleTo, target, new Vector4(to, 0, 0), time, ease);

    /// <summary>Stops every tween of the object, where it is and without callbacks.</summary>
    public static void Stop(SceneObject target, bool includeChildren = false)
    {
        var engine = Runtime.HasCurrent ? Runtime.Current.TryGetService<TweenEngine>() : null;
        engine?.StopAll(target, includeChildren);
    }

    /// <summary>How many tweens run on the object.</summary>
    public static int Count(SceneObject target)
    {
        var engine = Runtime.HasCurrent ? Runtime.Current.TryGetService<TweenEngine>() : null;
        return engine?.CountOn(target) ?? 0;
    }
}
