using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Data;
using RicochetRooms.Shooting;

namespace RicochetRooms.Room;

/// <summary>
/// One heart of the HUD: an empty heart with the full one on top, hidden once it is used. A lost
/// heart cracks with a sound and its two halves spring apart and fall (in real time, so it plays
/// out under the lose panel that stops time); under "Reduce motion" it only empties.
/// </summary>
public class UI_Heart : Component
{
    public const string BreakSound = "snd_heart_break";

    /// <summary>The full heart, hidden when the heart is lost.</summary>
    public Image? heartImage;
    /// <summary>The full heart's two halves, shown only while they fall apart.</summary>
    public Image? leftHalf;
    public Image? rightHalf;
    /// <summary>Real seconds the halves take to fall and fade.</summary>
    public float breakSeconds = 0.7f;
    /// <summary>How far the halves spring apart and drop, in canvas units.</summary>
    public float spread = 26f;
    public float drop = 70f;
    [SerializeField] bool _isUsed;
    [NotCloned] float _breakTime = -1;

    public bool IsUsed => _isUsed;
    /// <summary>The halves are falling.</summary>
    public bool IsBreaking => _breakTime >= 0;

    /// <summary>Loses this heart; a used heart stays used.</summary>
    public void UseHeart()
    {
        if (_isUsed) return;
        _isUsed = true;
        if (heartImage != null) heartImage.Enabled = false;
        AudioController.Instance?.Play(BreakSound);
        CameraShake.Shake(0.14f, 0.28f);
        if (PlayerOptions.ReduceMotion || leftHalf == null || rightHalf == null) return;
        _breakTime = 0;
        leftHalf.Enabled = rightHalf.Enabled = true;
        PlaceHalves(0);
    }

    protected override void OnUpdate()
    {
        if (_breakTime < 0) return;
        _breakTime += Time.unscaledDeltaTime;
        if (_breakTime >= breakSeconds)
        {
            _breakTime = -1;
            if (leftHalf != null) leftHalf.Enabled = false;
            if (rightHalf != null) rightHalf.Enabled = false;
            return;
        }
        PlaceHalves(_breakTime / breakSeconds);
    }

    void PlaceHalves(float t)
    {
        // A short hop, then a fall; each half tips away from the crack and fades at the end.
        float x = spread * MathF.Sqrt(t), y = drop * (0.35f * t - 1.35f * t * t), turn = 38f * t;
        var fade = new Color(255, 255, 255, (int)(255 * (1f - t * t)));
        Place(leftHalf, new Vector2(-x, y), turn, fade);
        Place(rightHalf, new Vector2(x, y), -turn, fade);
    }

    static void Place(Image? half, Vector2 offset, float rotation, Color color)
    {
        if (half == null) return;
        half.RectTransform.AnchoredPosition = offset;
        half.Transform.LocalRotation = rotation;
        half.Color = color;
    }
}
