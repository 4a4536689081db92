using Engine;

namespace RicochetRooms.Actors;

/// <summary>Removes a one-shot effect once it has played, so broken gear leaves no idle objects behind.</summary>
public sealed class DestroyAfter : Component
{
    public float seconds = 2f;

    protected override void OnStart() => SceneObject.Destroy(SceneObject, seconds);
}
