using Engine;
using RicochetRooms.Core;

namespace RicochetRooms.Shooting;

/// <summary>
/// A trigger area that reports bullets (objects on the "Bullet" layer) entering it; other things
/// pass unnoticed. A one-time trigger reports the first bullet and then removes itself, leaving
/// its collider in place.
/// </summary>
public class BulletTrigger : Component, ITriggerEnterHandler
{
    public bool oneTimeUse;
    public BulletTriggetAction onTriggerActive = new();

    [NotCloned] bool _spent;

    public bool OneTimeUse { get => oneTimeUse; set => oneTimeUse = value; }
    public BulletTriggetAction OnTriggerActive => onTriggerActive;

    public void OnTriggerEnter(Collider other)
    {
        if (_spent || other.SceneObject.Layer != GameData.BULLET_LAYER) return;
        var bullet = other.AttachedBody?.SceneObject ?? other.SceneObject;
        onTriggerActive?.Invoke(bullet);
        if (!oneTimeUse) return;
        // Removal waits for the end of the frame; a second bullet in the same step is not reported.
        _spent = true;
        SceneObject.Destroy(this);
    }
}
