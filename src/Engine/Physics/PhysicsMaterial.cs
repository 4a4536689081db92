namespace Engine;

/// <summary>
/// How a collider rebounds and slides. Shared by reference like an asset: changing a material
/// changes every collider that uses it (from the next physics step). Mixing between two colliders
/// takes the larger bounciness and the geometric mean of the frictions.
/// </summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.4f;
    public const float DefaultBounciness = 0f;

    // Named as templates write them: { "friction": 0, "bounciness": 1 }.
    [SerializeField] float friction = DefaultFriction;
    [SerializeField] float bounciness = DefaultBounciness;

    /// <summary>Bumped on every change so colliders notice without events.</summary>
    internal int Version;

    public PhysicsMaterial() { }
    public PhysicsMaterial(float friction, float bounciness) { this.friction = friction; this.bounciness = bounciness; }

    public string Name { get; set; } = "";

    public float Friction
    {
        get => friction;
        set { friction = float.IsFinite(value) ? Math.Max(0, value) : DefaultFriction; Version++; }
    }

    /// <summary>Restitution: 0 stops dead, 1 keeps the full normal speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = float.IsFinite(value) ? Math.Max(0, value) : DefaultBounciness; Version++; }
    }

    public override string ToString() => $"{Name} (friction {friction}, bounciness {bounciness})";
}
