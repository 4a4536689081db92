namespace Engine;

/// <summary>
/// Starts tweens on scene objects from named parameters. Keys: "from", "to" (value tweens: a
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
