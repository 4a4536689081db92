using System.Globalization;
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>
/// The whole seconds a grenade has left, in world text above it: 3, 2, 1, never 0. It follows its
/// grenade; once the grenade is gone it stays where it was.
/// </summary>
public class GrenadeCountdown : Component
{
    public const int SortingOrder = 1200;

    public Vector2 offset = new(0, 0.5f);
    [NotCloned] public Transform? grenadeTransform;
    [NotCloned] public GrenadeBehaviour? grenadeController;
    [NotCloned] public WorldText? text;
    /// <summary>Every text of the label (the number and its drop shadow) shows the same seconds.</summary>
    [NotCloned] readonly List<WorldText> _texts = new();

    static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(_texts);
        text = _texts.Count > 0 ? _texts[0] : null;
        if (text != null) text.SortingOrder = SortingOrder;
    }

    public void SetConnections(GrenadeBehaviour grenade)
    {
        grenadeController = grenade;
        grenadeTransform = grenade.Transform;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    // Late as well, so the label sits on the grenade as drawn after this frame's physics.
    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        if (grenadeTransform != null && !grenadeTransform.SceneObject.IsDestroyed)
            Transform.Position = grenadeTransform.Position + offset;
        if (grenadeController == null || grenadeController.IsDestroyed || text == null) return;
        int seconds = Math.Max(1, (int)MathF.Ceiling(grenadeController.TimeLeftToExplode));
        var shown = seconds < Numbers.Length ? Numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < _texts.Count; i++) _texts[i].Text = shown;
    }
}
