using System.Collections;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// One reel of the skin roll: its strip of pictures runs for three seconds and settles on the
/// same place every time. The reel with <see cref="rollDirection"/> set runs the other way and
/// tells the panel when the roll is over.
/// </summary>
public sealed class SkinRollScroll : Component
{
    public const float RollSeconds = 3f;
    public const float Target = 2280f;
    public const float DownStart = 4560f;
    public const float Period = 950f;
    public const float SmoothTime = 0.4f;

    /// <summary>The strip that moves (the reel's content rectangle).</summary>
    public RectTransform? roat;
    public int rollDirection;

    [NotCloned] bool _rolling;

    public bool Rolling => _rolling;

    protected override void OnCreate() => roat ??= GetComponent<ScrollRect>()?.Content;

    public void StartRoll()
    {
        if (roat == null) return;
        StartRoutine(Roll());
    }

    IEnumerator Roll()
    {
        _rolling = true;
        float t = 0, velocity = 0;
        float x = roat!.AnchoredPosition.X;
        float s = roat.AnchoredPosition.Y + (rollDirection != 0 ? DownStart : 0);
        while (t < RollSeconds)
        {
            float dt = Time.unscaledDeltaTime;
            t += dt;
            s = Damping.SmoothDamp(s, Target, ref velocity, SmoothTime, dt);
            roat.AnchoredPosition = new Vector2(x, s % Period);
            yield return null;
        }
        _rolling = false;
        if (rollDirection != 0) SkinsPanelController.onRollEnd.Rise();
    }
}
