using Engine;

namespace RicochetRooms.Props;

/// <summary>A ghost outline that nothing touches until a level event turns it into a solid block.</summary>
public sealed class SpawningBlockBehaviour : Component
{
    /// <summary>The solid look.</summary>
    public string SpawnedBlock = "props/block_solid";
    public SpriteRenderer? sprCtrl;
    public RigidBody? rigThis;

    protected override void OnStart()
    {
        rigThis ??= GetComponent<RigidBody>();
        sprCtrl ??= GetComponent<SpriteRenderer>();
    }

    public void spawnBlock()
    {
        rigThis ??= GetComponent<RigidBody>();
        sprCtrl ??= GetComponent<SpriteRenderer>();
        if (sprCtrl != null && SpawnedBlock.Length > 0) sprCtrl.Sprite = SpawnedBlock;
        if (rigThis != null) rigThis.Simulated = true;
    }
}
