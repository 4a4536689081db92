using Microsoft.Xna.Framework;

namespace Engine;

internal enum TweenKind { Value, MoveTo, MoveBy, RotateTo, RotateBy, ScaleTo }

/// <summary>What a value tween animates, and so what its update callback receives.</summary>
internal enum TweenValueKind { Float, Vector2, Vector3, Color }

/// <summary>A method to call back, and the component it belongs to (null for a plain delegate).</summary>
internal readonly struct TweenReceiver
{
    public readonly Component? Owner;
    public readonly Delegate Call;
    public TweenReceiver(Component? owner, Delegate call) { Owner = owner; Call = call; }
}

/// <summary>One running tween. Records are pooled by the engine; <see cref="Generation"/> tells a reused one from its earlier life.</summary>
internal sealed class TweenRecord
{
    public int Generation;
    public TweenKind Kind;
    public TweenValueKind ValueKind;
    public SceneObject Target = null!;
    public float Duration, Delay;
    public EaseType Ease;
    public LoopType Loop;
    public bool RealTime, IsLocal;

    /// <summary>Start and end values (x for a float or an angle, xy for a point, rgba 0..1 for a colour).</summary>
    public Vector4 From, To;
    /// <summary>Transform tweens: the goal or the offset given, turned into <see cref="To"/> when the tween begins.</summary>
    public Vector4 Goal;

    public bool Begun, Reverse, Stopped;
    public double Elapsed;
    public int StartFrame;

    public readonly List<TweenReceiver> Updates = new(4);
    public readonly List<TweenReceiver> Completes = new(2);

    public void Clear()
    {
        Generation++;
        Target = null!;
        Updates.Clear();
        Completes.Clear();
        From = To = Goal = default;
        Begun = Reverse = Stopped = false;
        Elapsed = 0;
    }
}
