using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>Moves its object between two points forever (a hint arrow bobbing, say).</summary>
public sealed class UIMoveTween : LoopingTween
{
    public bool isLocal = true;

    protected override void Place(Vector2 value)
    {
        if (isLocal) Transform.LocalPosition = value; else Transform.Position = value;
    }

    protected override TweenHandle Play(float time, EaseType ease) => Tween.Move(SceneObject, to, time, ease).Local(isLocal);
}
