using Engine;

namespace RicochetRooms.Props;

/// <summary>A solid block that a level event turns into a ghost outline nothing collides with.</summary>
public sealed class DespawningBlockBehaviour : Component
{
    /// <summary>The outline look.</summary>
    public string outlineSprite = "props/block_outline";
    public SpriteRenderer? sprCtrl;
    public RigidBody? rig;

    protected override void OnStart()
    {
        rig ??= GetComponent<RigidBody>();
        sprCtrl ??= GetComponent<SpriteRenderer>();
    }

    public void DespawnObject()
    {
        rig ??= GetComponent<RigidBody>();
        sprCtrl ??= GetComponent<SpriteRenderer>();
        if (sprCtrl != null && outlineSprite.Length > 0) sprCtrl.Sprite = outlineSprite;
        if (rig != null) rig.Simulated = false;
    }
}
