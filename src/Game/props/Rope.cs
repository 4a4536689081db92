using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

public enum SegmentSelectionMode { RoundRobin = 0, Random = 1 }
public enum LineOverflowMode { Round = 0, Shrink = 1, Extend = 2 }

/// <summary>
/// A chain of hinged segments, stored in the level as built: every direct child is a segment. A
/// joint pulled harder than its break force tears (the physics does it). When a body the rope is
/// tied to goes, the whole rope fades out over 0.15 s and stays, invisible.
/// </summary>
public sealed class Rope : Component
{
    public const float FadeSeconds = 0.15f;

    // Settings of the rope builder; the game only plays what they made.
    public string[] SegmentsPrefabs = { "Prefabs/Props/RopeSegment" };
    public SegmentSelectionMode SegmentsMode;
    public LineOverflowMode OverflowMode;
    public bool useBendLimit = true;
    public int bendLimit = 45;
    public bool HangFirstSegment, HangLastSegment;
    public Vector2 FirstSegmentConnectionAnchor, LastSegmentConnectionAnchor;
    public bool BreakableJoints;
    public float BreakForce = 100f;
    public float overlapFactor = -0.2f;
    public List<Vector2> nodes = new() { new Vector2(-3, 0), new Vector2(3, 0) };
    public bool WithPhysics = true;

    [NotCloned] public readonly List<Transform> ropeSegments = new();
    [NotCloned] public readonly List<HingeJoint> objectAnchors = new();
    [NotCloned] public bool fadingOutRope;
    [NotCloned] readonly List<SpriteRenderer> _sprites = new();

    protected override void OnCreate()
    {
        InitializeListOfRopeSegments();
        InitializeListOfObjectAnchors();
    }

    public void InitializeListOfRopeSegments()
    {
        ropeSegments.Clear();
        _sprites.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var seg = Transform.GetChild(i);
            ropeSegments.Add(seg);
            var sr = seg.SceneObject.GetComponent<SpriteRenderer>();
            if (sr != null) _sprites.Add(sr);
        }
    }

    public void InitializeListOfObjectAnchors()
    {
        objectAnchors.Clear();
        var joints = new List<HingeJoint>();
        foreach (var seg in ropeSegments)
        {
            joints.Clear();
            seg.SceneObject.GetComponents(joints);
            foreach (var j in joints)
            {
                var other = j.ConnectedBody;
                if (other != null && other.Transform.Parent != Transform) objectAnchors.Add(j);
            }
        }
    }

    protected override void OnUpdate() => CheckForDestroyedAnchors();

    /// <summary>
    /// A bullet's knock is far too small to pull a link apart, yet a player reads a shot through a
    /// breakable rope as a cut: the link hit lets go of the one above it.
    /// </summary>
    public void Cut(RopeSegment segment)
    {
        if (!BreakableJoints || fadingOutRope) return;
        var joint = segment.GetComponent<HingeJoint>();
        if (joint != null && !joint.IsDestroyed) SceneObject.Destroy(joint);
    }

    public void CheckForDestroyedAnchors()
    {
        if (fadingOutRope) return;
        for (int i = 0; i < objectAnchors.Count; i++)
        {
            var j = objectAnchors[i];
            // A joint torn off keeps its body; only the body going away fades the rope.
            if (j.IsDestroyed && j.IsBroken) continue;
            if (j.ConnectedBody == null) { FadeOutRope(); return; }
        }
    }

    public void FadeOutRope()
    {
        if (fadingOutRope) return;
        fadingOutRope = true;
        StartRoutine(Fade());
    }

    System.Collections.IEnumerator Fade()
    {
        float t = 0;
        while (t < FadeSeconds)
        {
            OnFadeOutRopeTween(1f - t / FadeSeconds);
            yield return null;
            t += Time.deltaTime;
        }
        OnFadeOutRopeTween(0f);
    }

    public void OnFadeOutRopeTween(float alpha)
    {
        for (int i = 0; i < _sprites.Count; i++) SetAlphaToSpriteRenderer(_sprites[i], alpha);
    }

    public static void SetAlphaToSpriteRenderer(SpriteRenderer? spriteRenderer, float alpha) => spriteRenderer?.SetAlpha(alpha);
}
