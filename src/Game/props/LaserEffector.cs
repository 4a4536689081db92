using Engine;

namespace RicochetRooms.Props;

/// <summary>Something a laser beam can reach; the template wires what happens to it.</summary>
public sealed class LaserEffector : Component
{
    public ContentEvent OnLaserEnterAction = new();
    public ContentEvent OnLaserExplosionAction = new();

    public void OnLaserEnter(bool explosion)
    {
        if (explosion) OnLaserExplosionAction?.Invoke();
        else OnLaserEnterAction?.Invoke();
    }

    /// <summary>Offered to the events: the beam burns this object away.</summary>
    public void DestroyGameObject() => SceneObject.Destroy(SceneObject);
}
