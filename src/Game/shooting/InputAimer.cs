using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.Shooting;

/// <summary>
/// The aim line and its marker. It sits on the gun arm, so its local down axis is the aim: the
/// line runs along it from the aimer, and the marker sits on it as far out as the finger is.
/// With the player's aim guide on it also casts the aim to the first wall and its bounce.
/// </summary>
public class InputAimer : Component
{
    /// <summary>How far the aim line reaches, in world units (past every wall of a room).</summary>
    public const float AimLineLength = 30f;

    public Template? aimTargetPrefab;
    [NotCloned] public SceneObject? aimTarget;
    [NotCloned] public LineRenderer? lineRenderer;
    /// <summary>Cast the first bounce while aiming (the player's "Aim guide" option).</summary>
    public bool showGuide;
    public float guideBounceLength = AimGuide.DefaultBounceLength;
    /// <summary>The last cast of the aim guide; <see cref="AimGuidePath.HasBounce"/> is false while the guide is off.</summary>
    [NotCloned] public AimGuidePath Guide;

    protected override void OnCreate()
    {
        if (aimTargetPrefab != null && aimTargetPrefab.IsLoaded) aimTarget = aimTargetPrefab.Instantiate(Transform.Position);
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null) lineRenderer.UseWorldSpace = true;
        showGuide = PlayerOptions.AimGuide;
        DisableAimTarget();
    }

    // The marker is a root object (it must not inherit the character's scale); it leaves with the aimer.
    protected override void OnDestroy() => SceneObject.Destroy(aimTarget);

    public void EnableAimTarget() => Show(true);

    public void DisableAimTarget() => Show(false);

    void Show(bool visible)
    {
        if (aimTarget != null && !aimTarget.IsDestroyed) aimTarget.SetActive(visible);
        if (lineRenderer != null) lineRenderer.Enabled = visible;
    }

    public void SetAimTargetPosition(Vector2 position)
    {
        var origin = Transform.Position;
        var down = -Transform.Up;
        lineRenderer?.SetPositions(origin, origin + down * AimLineLength);
        // Cast while aiming, in the frame update, so headless and window runs query the same world.
        Guide = showGuide ? AimGuide.Cast(origin, down, AimLineLength, guideBounceLength) : default;
        if (aimTarget != null && !aimTarget.IsDestroyed)
            aimTarget.Transform.Position = origin + down * Vector2.Distance(origin, position);
    }
}
