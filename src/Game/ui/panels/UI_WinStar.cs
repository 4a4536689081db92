/*
 * Animates a star from its hidden pose to its slot. ShowStar marks it visible and starts a
 * real-time tween from 0 to 1, which feeds UpdateAnimation; that method sets position and scale,
 * and raises the shared OnStarVisible at the end. OnStart and ResetPosition use the same method
 * with 0 to restore the hidden pose.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using Observable;

namespace RicochetRooms.UI;

/// <summary>One star of the win panel: it drops in at twice its size and slams into its slot.</summary>
public sealed class UI_WinStar : Component
{
    /// <summary>Raised by every star that has landed.</summary>
    sealed class Events { public readonly Subject OnStarVisible = new(); }
    public static Subject OnStarVisible => Runtime.Current.State<Events>().OnStarVisible;

    public RectTransform? starTransform;
    public Image? shadowImage;
    public Vector2 hidePosition;
    public Vector2 visiblePosition;
    public float hideScale = 2f;
    public float visibleScale = 1f;
    public EaseType easeType = EaseType.linear;
    public float animationTime = 0.2f;
    public bool visible;

    [NotCloned] Action<float>? _update;

    public bool Visible => visible;

    protected override void OnStart() => UpdateAnimation(0);

    public void ShowStar()
    {
        visible = true;
        Tween.Stop(SceneObject);
        Tween.Value(SceneObject, 0f, 1f, animationTime, _update ??= UpdateAnimation, easeType).RealTime();
    }

    public void UpdateAnimation(float value)
    {
        if (starTransform == null) return;
        // The fourth power holds back the drop and shrink until late: at value 0.5 it is 0.0625,
        // so x is halfway while the default scale is still 1.9375.
        float v4 = value * value * value * value;
        float x = MathHelper.Lerp(hidePosition.X, visiblePosition.X, Math.Clamp(value, 0, 1));
        float y = hidePosition.Y + (visiblePosition.Y - hidePosition.Y) * v4;
        starTransform.AnchoredPosition = new Vector2(x, y);
        float s = hideScale + (visibleScale - hideScale) * v4;
        starTransform.Transform.LocalScale = new Vector2(s, s);
        // Needs exactly 1, and a star without starTransform has returned before this.
        if (value == 1f) OnStarVisible.Rise();
    }

    public void ResetPosition() => UpdateAnimation(0);
}
