using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>The pulse of a highlighted button: its scale swings between two sizes forever.</summary>
public sealed class UIScaleTween : LoopingTween
{
    protected override void Place(Vector2 value) => Transform.LocalScale = value;

    protected override TweenHandle Play(float time, EaseType ease) => Tween.Scale(SceneObject, to, time, ease);
}
