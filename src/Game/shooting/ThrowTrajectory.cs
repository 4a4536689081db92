using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Shooting;

/// <summary>
/// The dotted arc that previews a throw: where a grenade of the given mass thrown with the given
/// impulse would be after each <see cref="trajectorySimulationDelta"/> seconds of free flight
/// (no walls, no drag), the dots shrinking along the way.
/// </summary>
public class ThrowTrajectory : Component
{
    public float trajectorySimulationTime = 1f;
    public float trajectorySimulationDelta = 0.05f;
    public float firstPointScale = 0.6f;
    public float lastPointScale = 0.4f;
    [NotCloned] public SceneObject? trajectoryPointsParentObject;
    [NotCloned] public List<SceneObject> points = new();
    public Template? trajectoryPointPrefab;

    [NotCloned] Vector2[] _arc = Array.Empty<Vector2>();

    protected override void OnCreate() => SpawnPoints();

    protected override void OnDestroy()
    {
        if (trajectoryPointsParentObject != null) SceneObject.Destroy(trajectoryPointsParentObject);
    }

    /// <summary>How many dots: the previewed time over the step, truncated.</summary>
    public int PointCount => trajectorySimulationDelta > 0 ? (int)(trajectorySimulationTime / trajectorySimulationDelta) : 0;

    public bool IsShown => trajectoryPointsParentObject != null && trajectoryPointsParentObject.ActiveSelf;

    void SpawnPoints()
    {
        trajectoryPointsParentObject = new SceneObject("TrajectoryPoints");
        int n = PointCount;
        _arc = new Vector2[n];
        points.Clear();
        for (int i = 0; i < n; i++)
        {
            var dot = trajectoryPointPrefab != null && trajectoryPointPrefab.IsLoaded
                ? trajectoryPointPrefab.Instantiate(trajectoryPointsParentObject.Transform)
                : new SceneObject("TrajectoryPoint");
            if (dot.Parent == null) dot.Transform.SetParent(trajectoryPointsParentObject.Transform);
            dot.Transform.LocalScale = Vector2.One * (firstPointScale - i / (float)n * (firstPointScale - lastPointScale));
            points.Add(dot);
        }
        trajectoryPointsParentObject.SetActive(false);
    }

    public void ShowGrenadeThrowTrajectory(Vector2 origin, Vector2 throwForce, float grenadeMass)
    {
        if (trajectoryPointsParentObject == null) return;
        trajectoryPointsParentObject.SetActive(true);
        CalculateTrajectory(origin, throwForce, grenadeMass, _arc);
        DrawTrajectory();
    }

    public void HideTrajectoryPoints() => trajectoryPointsParentObject?.SetActive(false);

    /// <summary>The arc's points into <paramref name="into"/>: one per step of flight, the first after one step.</summary>
    public void CalculateTrajectory(Vector2 origin, Vector2 force, float mass, Vector2[] into)
    {
        float g = Physics.Gravity.Y;
        float theta = MathF.Atan2(force.Y, force.X);
        float u = force.Length() / MathF.Max(mass, 1e-4f);
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        float t = 0;
        for (int i = 0; i < into.Length; i++)
        {
            t += trajectorySimulationDelta;
            into[i] = new Vector2(origin.X + u * t * cos, origin.Y + u * t * sin + 0.5f * g * t * t);
        }
    }

    void DrawTrajectory()
    {
        for (int i = 0; i < points.Count && i < _arc.Length; i++) points[i].Transform.Position = _arc[i];
    }
}
