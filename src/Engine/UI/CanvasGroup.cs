namespace Engine.UI;

/// <summary>
/// Alpha, interactability and raycast blocking for a whole subtree, multiplied down through
/// nested groups (unless a group ignores its parents). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1;
    [NotCloned] RectTransform? _rt;

    /// <summary>0..1, multiplied into every graphic below.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); }
    /// <summary>When false, no button or toggle below reacts.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, graphics below are invisible to the pointer (it goes through to what is beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnCreate() { _rt = RectTransform.Of(SceneObject); _rt.GroupHere = this; }
    protected internal override void OnDestroy() { if (_rt != null && _rt.GroupHere == this) _rt.GroupHere = null; }

    /// <summary>Whether the groups above (and on) the object let controls react.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
