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

    float _friction = DefaultFriction;
    float _bounciness = DefaultBounciness;

    /// <summary>Bumped on every change so colliders notice without events.</summary>
    internal int Version;

    public PhysicsMaterial() { }
    public PhysicsMaterial(float friction, float bounciness) { _friction = friction; _bounciness = bounciness; }

    public string Name { get; set; } = "";

    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? Math.Max(0, value) : DefaultFriction; Version++; }
    }

    /// <summary>Restitution: 0 stops dead, 1 keeps the full normal speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = float.IsFinite(value) ? Math.Max(0, value) : DefaultBounciness; Version++; }
    }

    public override string ToString() => $"{Name} (friction {_friction}, bounciness {_bounciness})";
}
