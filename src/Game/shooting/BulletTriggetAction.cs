using Engine;

namespace RicochetRooms.Shooting;

/// <summary>
/// The event of a <see cref="BulletTrigger"/>. Code listeners receive the object that entered;
/// the level content wires <see cref="calls"/> to the operations that react (they get no object).
/// </summary>
public class BulletTriggetAction : ContentRecord
{
    public ContentEvent calls = new();

    [NotCloned] List<Action<SceneObject>>? _listeners;

    public void AddListener(Action<SceneObject> listener)
    {
        _listeners ??= new List<Action<SceneObject>>();
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(Action<SceneObject> listener) => _listeners?.Remove(listener);

    /// <summary>Content calls first, then the listeners; a listener may remove itself meanwhile.</summary>
    public void Invoke(SceneObject entered)
    {
        calls.Invoke();
        if (_listeners == null) return;
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i >= _listeners.Count) continue;
            try { _listeners[i](entered); }
            catch (Exception e) { Log.Error($"Bullet trigger listener failed: {e}"); }
        }
    }
}
