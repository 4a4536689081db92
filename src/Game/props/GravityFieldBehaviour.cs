using Engine;
using RicochetRooms.Audio;
using RicochetRooms.Shooting;

namespace RicochetRooms.Props;

/// <summary>
/// A wall of energy that blinks while switched on: solid for <see cref="_enableTime"/> seconds once
/// charged, then it collapses, recharges over <see cref="_fillTime"/> and comes back. The collider
/// follows the charge; the visual grows and shrinks over seven physics steps.
/// </summary>
public sealed class GravityFieldBehaviour : Component, IForceField
{
    const float GrowStep = 0.15f;

    public Collider? _collider;
    public bool enableOnStart = true;
    public bool visibleOnStart = true;
    [NotCloned] public bool gravityFieldEnabled;
    public float _enableTime = 1f;
    public float _fillTime = 0.1f;
    public float fillAmount = 1f;
    [NotCloned] public float visibleTime;
    public float size = 1f;
    public float currentSize = 1f;
    public GravityFieldAnimation? gravityFieldAnimation;
    /// <summary>The emitters at both ends, set at ±size/2 along the wall.</summary>
    public Transform? topCap, bottomCap;

    [NotCloned] Routine? _resize;

    /// <summary>Solid right now: bullets ricochet off it.</summary>
    public bool IsSolid => _collider != null && _collider.Enabled;

    protected override void OnCreate()
    {
        visibleTime = _enableTime;
        // One number sizes the wall: the collider's length follows it.
        if (_collider is BoxCollider box) box.Size = new Microsoft.Xna.Framework.Vector2(box.Size.X, size);
        if (topCap != null) topCap.LocalPosition = new Microsoft.Xna.Framework.Vector2(0, size / 2f);
        if (bottomCap != null) bottomCap.LocalPosition = new Microsoft.Xna.Framework.Vector2(0, -size / 2f);
        if (visibleOnStart) { fillAmount = 1f; currentSize = 1f; }
        else { currentSize = 0f; fillAmount = 0f; }
        gravityFieldAnimation?.UpdateSize(currentSize * size);
        if (enableOnStart) gravityFieldEnabled = true;
        if (_collider != null) _collider.Enabled = fillAmount == 1f;
    }

    public void EnableGravityField() => gravityFieldEnabled = true;

    public void DisableGravityField()
    {
        gravityFieldEnabled = false;
        DisableField();
    }

    void DisableField()
    {
        fillAmount = 0f;
        if (_collider != null) _collider.Enabled = false;
        if (currentSize >= 1f) _resize = StartRoutine(Hide());
    }

    protected override void OnFixedUpdate()
    {
        if (!gravityFieldEnabled) return;
        if (fillAmount < 1f)
        {
            fillAmount = Math.Clamp(fillAmount + Time.fixedDeltaTime / _fillTime, 0f, 1f);
            if (fillAmount == 1f) visibleTime = _enableTime;
        }
        else
        {
            visibleTime -= Time.fixedDeltaTime;
            if (visibleTime <= 0f) DisableField();
        }
        UpdateGravityField();
    }

    void UpdateGravityField()
    {
        if (_collider != null) _collider.Enabled = fillAmount == 1f;
        if (fillAmount == 1f && currentSize == 0f) _resize = StartRoutine(Show());
    }

    System.Collections.IEnumerator Show()
    {
        AudioController.Instance?.Play("snd_force_field_activate");
        while (currentSize < 1f)
        {
            currentSize = Math.Clamp(currentSize + GrowStep, 0f, 1f);
            gravityFieldAnimation?.UpdateSize(currentSize * size);
            yield return Wait.FixedStep;
        }
    }

    System.Collections.IEnumerator Hide()
    {
        AudioController.Instance?.Play("snd_force_field_deactivate");
        while (currentSize > 0f)
        {
            currentSize = Math.Clamp(currentSize - GrowStep, 0f, 1f);
            gravityFieldAnimation?.UpdateSize(currentSize * size);
            yield return Wait.FixedStep;
        }
    }
}
