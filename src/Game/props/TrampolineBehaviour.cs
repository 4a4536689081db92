/*
 * Fits a trampoline's sprites, legs, collider and wreck to one width, then reacts to hits and to
 * destruction. Start passes the stored width through SetSize, which must run again after the width
 * property is changed. A hard enough contact restarts the bounce routine, which moves only the top
 * bar's sprite, not the collider. Destruction happens once: it sets a flag that silences later
 * contacts, and swaps the intact parts for the wreck.
 */
using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>
/// A springy bar on two legs, of adjustable width. Its collider's material throws things back;
/// this refits the parts to the width, bounces the top bar with a sound when hit, and wrecks the
/// trampoline when an explosion reaches it (wired through its <see cref="Shooting.Explodable"/>).
/// </summary>
public sealed class TrampolineBehaviour : Component, IContactEnterHandler
{
    public const float HitSpeedThreshold = 0.5f;

    public float minTrampolineSize = 1.2f;
    public float maxTrampolineSize = 5f;
    public float trampolineSize = 1.2f;
    public float bounceOffset = 0.1f;
    public BoxCollider? bouncyCollider;
    public SpriteRenderer? bouncyMaterial, bottomMaterial, springMaterial;
    public SceneObject? destroyedTrampoline;
    public Transform? leftLeg, rightLeg;
    public Template? destroyParticles;
    [NotCloned] public bool destroyed;

    [NotCloned] Routine? _bounce;
    /// <summary>
    /// Local rest position of the top bar, read at the first bounce and valid only once _restKnown
    /// is set.
    /// </summary>
    [NotCloned] Vector2 _topRest;
    [NotCloned] bool _restKnown;

    public float MinTrampolineSize => minTrampolineSize;
    public float MaxTrampolineSize => maxTrampolineSize;
    /// <summary>Stores the width only; <see cref="SetSize"/> refits the parts.</summary>
    public float TrampolineSize { get => trampolineSize; set => trampolineSize = value; }
    public bool IsBouncing => _bounce != null && !_bounce.IsDone;

    protected override void OnStart() => SetSize(trampolineSize);

    public void SetSize(float newSize)
    {
        float s = Math.Clamp(newSize, minTrampolineSize, maxTrampolineSize);
        // The clamped width is stored back, since DestroyTrampoline spaces its particles by it;
        // with the default limits a request for 7 becomes 5.
        trampolineSize = s;
        if (bouncyMaterial != null) bouncyMaterial.Size = new Vector2(s, bouncyMaterial.Size.Y);
        if (bottomMaterial != null) bottomMaterial.Size = new Vector2(s - 0.05f, bottomMaterial.Size.Y);
        // The springs take the bottom bar's height when there is one, otherwise they keep their
        // own.
        if (springMaterial != null) springMaterial.Size = new Vector2(s - 0.1f, bottomMaterial?.Size.Y ?? springMaterial.Size.Y);
        if (leftLeg != null) leftLeg.LocalPosition = new Vector2(-s / 2f, leftLeg.LocalPosition.Y);
        if (rightLeg != null) rightLeg.LocalPosition = new Vector2(s / 2f, rightLeg.LocalPosition.Y);
        if (bouncyCollider != null) bouncyCollider.Size = new Vector2(s, bouncyCollider.Size.Y);
        var wreck = destroyedTrampoline?.GetComponent<SpriteRenderer>();
        if (wreck != null) wreck.Size = new Vector2(s, wreck.Size.Y);
    }

    public void OnContactEnter(Contact contact)
    {
        if (destroyed) return;
        if (contact.RelativeSpeed > HitSpeedThreshold) PlayHitAnimation();
    }

    public void PlayHitAnimation()
    {
        // A hit during a bounce replaces the running routine, so two never move the bar at once.
        StopRoutine(_bounce);
        _bounce = StartRoutine(Bounce());
        AudioController.Instance?.Play("snd_trampoline_jump");
    }

    System.Collections.IEnumerator Bounce()
    {
        var top = bouncyMaterial?.Transform;
        if (top == null) yield break;
        // Read only once: a bounce cut short can leave the bar raised by bounceOffset, and taking
        // that as rest would make it creep upward with repeated hits.
        if (!_restKnown) { _topRest = top.LocalPosition; _restKnown = true; }
        top.LocalPosition = _topRest;
        yield return Wait.Seconds(0.01f);
        top.LocalPosition = _topRest + new Vector2(0, bounceOffset);
        yield return Wait.Seconds(0.05f);
        top.LocalPosition = _topRest;
    }

    public void OnExplosion() => DestroyTrampoline();

    public void DestroyTrampoline()
    {
        if (destroyed) return;
        destroyed = true;
        StopRoutine(_bounce);
        if (bouncyCollider != null) bouncyCollider.Enabled = false;
        destroyedTrampoline?.SetActive(true);
        bouncyMaterial?.SceneObject.SetActive(false);
        bottomMaterial?.SceneObject.SetActive(false);
        springMaterial?.SceneObject.SetActive(false);
        if (destroyParticles == null || !destroyParticles.IsLoaded) return;
        float s = trampolineSize;
        var right = Transform.Right;
        // Effects sit every 0.5 units from the left end, centred on the trampoline: width 1.2
        // gives a = 0.5 and 1.0, so offsets -0.1 and 0.4 along its right axis.
        for (float a = 0.5f; a < s; a += 0.5f)
            destroyParticles.Instantiate(Transform.Position + right * (a - s / 2f), 0f);
    }
}
