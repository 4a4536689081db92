using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>A picture frame that flashes on when shown, then fades and grows until it hides itself.</summary>
public sealed class FrameEffect : Component
{
    public float timedur;
    public float fadeRate = 0.03f;
    public Image? frame;
    public Transform? sizeChange;
    [NotCloned] public Color color;
    // The image keeps its alpha in a byte; fading by rounded bytes would end four frames early.
    [NotCloned] float _alpha = 1f;

    protected override void OnCreate()
    {
        frame ??= GetComponent<Image>();
        sizeChange ??= Transform;
    }

    protected override void OnEnable()
    {
        if (frame != null)
        {
            color = frame.Color;
            frame.Color = new Color(color.R, color.G, color.B, (byte)255);
            _alpha = 1f;
        }
        if (sizeChange != null) sizeChange.LocalScale = Vector2.One;
    }

    protected override void OnUpdate()
    {
        if (frame == null) return;
        float a = (byte)Math.Clamp((int)MathF.Round(_alpha * 255f), 0, 255) == frame.Color.A ? _alpha : frame.Color.A / 255f;
        timedur += Time.unscaledDeltaTime;
        if (a - fadeRate <= 0)
        {
            SceneObject.SetActive(false);
            Log.Info("timedue = " + timedur);
        }
        _alpha = Math.Max(0f, a - fadeRate);
        frame.Color = new Color(color.R, color.G, color.B, (byte)Math.Clamp((int)MathF.Round(_alpha * 255f), 0, 255));
        if (sizeChange != null) sizeChange.LocalScale += new Vector2(0.008f, 0.008f);
    }
}
