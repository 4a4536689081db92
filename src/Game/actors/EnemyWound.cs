using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Actors;

/// <summary>
/// A wound sprite with a trigger collider on a body part: hidden until a bullet passes through
/// it (or the whole body is hurt), then shown for good with one splash of blood.
/// </summary>
public sealed class EnemyWound : Component, ITriggerEnterHandler
{
    public const float BloodLifetime = 2f;

    public BloodPartcilesObject? bloodPartciles;
    public bool reactOnBullet = true;

    /// <summary>The wound's own sprite, taken when created.</summary>
    [NotCloned] public SpriteRenderer? woundRenderer;

    public bool IsShown => woundRenderer != null && woundRenderer.Enabled;

    protected override void OnCreate()
    {
        woundRenderer = GetComponent<SpriteRenderer>();
        if (woundRenderer != null) woundRenderer.Enabled = false;
        // Any wound may bleed with any of the effects, all wounds at once: one of each per wound.
        if (bloodPartciles != null)
            for (int i = 0; i < bloodPartciles.partciles.Count; i++) TemplatePool.Reserve(bloodPartciles.partciles[i]);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (reactOnBullet && other.SceneObject.Layer == GameData.BULLET_LAYER) EnableWound();
    }

    public void EnableWound()
    {
        if (woundRenderer == null || woundRenderer.Enabled) return;
        woundRenderer.Enabled = true;
        var effect = bloodPartciles?.GetRandomPrefab();
        if (effect == null) return;
        var blood = TemplatePool.Spawn(effect, Transform.Position, 0);
        if (blood == null) return;
        blood.GetComponent<ParticleSystem>()?.Play(withChildren: true);
        SceneObject.Destroy(blood, BloodLifetime);
    }

    /// <summary>Editing aid: a wound needs a trigger box.</summary>
    public void Reset()
    {
        var box = GetComponent<Collider>() ?? AddComponent<BoxCollider>();
        box.IsTrigger = true;
    }
}
