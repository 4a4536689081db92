using Engine;
using Microsoft.Xna.Framework.Input;

namespace RicochetRooms.Core;

/// <summary>Routes the back button to the most recently registered panel that still exists.</summary>
public sealed class BackManager : Singleton<BackManager>
{
    public readonly List<IBackAction> backObjects = new();

    public bool RegisterObject(IBackAction backObject)
    {
        if (backObjects.Contains(backObject)) return false;
        backObjects.Add(backObject);
        return true;
    }

    public bool UnregisterObject(IBackAction backObject) => backObjects.Remove(backObject);

    public void InvokeBackAction()
    {
        for (int i = backObjects.Count - 1; i >= 0; i--)
        {
            var o = backObjects[i];
            if (o is Component c && c.IsDestroyed) { backObjects.RemoveAt(i); continue; }
            o.OnBackAction();
            return;
        }
    }

    protected override void OnUpdate()
    {
        // Escape (or the mouse's back button) is the desktop's back button.
        if (Input.BackPressed) InvokeBackAction();
    }
}
