using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace RicochetRooms.UI;

/// <summary>
/// Flakes of the cover under the finger while it rubs the card. A few marks are made once and
/// moved to the finger in turn, so rubbing makes nothing new each frame.
/// </summary>
public sealed class UI_ScratchTrace : Component
{
    public Template? tracePrefeb;
    /// <summary>Where a press counts as rubbing (the card's cover).</summary>
    public RectTransform? area;
    public int poolSize = 16;

    [NotCloned] public bool isOpen;
    [NotCloned] public float offset;
    [NotCloned] readonly List<RectTransform> _marks = new();
    [NotCloned] int _next;

    public int MarksMade => _marks.Count;

    protected override void OnStart()
    {
        var parent = RectTransform.Of(SceneObject).ParentRect;
        offset = (parent?.Width ?? 0) / 2;
        isOpen = false;
    }

    protected override void OnUpdate()
    {
        if (!Input.PointerHeld || area == null || tracePrefeb == null || !area.ContainsScreenPoint(Input.PointerPosition)) return;
        isOpen = true;
        var here = RectTransform.Of(SceneObject);
        if (!here.ScreenPointToLocal(Input.PointerPosition, out var local)) return;
        var mark = NextMark(here);
        if (mark == null) return;
        mark.AnchoredPosition = local;
        mark.SceneObject.SetActive(false);
        mark.SceneObject.SetActive(true); // its fade starts over
    }

    RectTransform? NextMark(RectTransform here)
    {
        if (_marks.Count < poolSize)
        {
            var made = tracePrefeb!.Instantiate(here.Transform);
            var rt = made.GetComponent<RectTransform>();
            if (rt == null) return null;
            _marks.Add(rt);
            return rt;
        }
        var mark = _marks[_next];
        _next = (_next + 1) % _marks.Count;
        return mark;
    }
}
