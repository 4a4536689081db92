namespace Engine;

/// <summary>How a rigid body moves.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or <see cref="RigidBody.MovePosition"/>; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself (but follows its transform when code moves it).</summary>
    Static,
}

/// <summary>How <see cref="RigidBody.AddForce"/> and friends apply their value.</summary>
public enum ForceMode
{
    /// <summary>A force (N) for the next physics step.</summary>
    Force,
    /// <summary>An impulse (N·s): the velocity changes at once by value / mass.</summary>
    Impulse,
}
