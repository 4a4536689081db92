using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Props;

/// <summary>
/// A beam from the emitter to the first solid thing below it (the beam runs along its local down
/// axis), refitted every physics step; what enters the beam and carries a <see cref="LaserEffector"/>
/// is told. All lasers of a room share one hum and one interaction loop.
/// </summary>
public sealed class LaserBehaviour : Component, ITriggerEnterHandler
{
    public const float MaxDistance = 20f;
    public const float CutTolerance = 0.2f;
    const string IdleSound = "snd_laser_idle", InteractionSound = "snd_laser_interaction_loop";

    // Kept per runtime (docs/engine-notes.md, "One game per runtime").
    sealed class Shared { public bool soundPlaying; public int interactionSoundPlaying; public readonly List<LaserBehaviour> laserSoundBehaviours = new(); }
    static Shared S => Runtime.Current.State<Shared>();

    /// <summary>The idle hum is playing.</summary>
    public static bool SoundPlaying { get => S.soundPlaying; set => S.soundPlaying = value; }
    /// <summary>Lasers being crossed right now.</summary>
    public static int InteractionSoundPlaying { get => S.interactionSoundPlaying; set => S.interactionSoundPlaying = value; }
    public static List<LaserBehaviour> LaserSoundBehaviours => S.laserSoundBehaviours;

    public bool PerformExplosion;
    public Transform? beamTransform;
    public SpriteRenderer? beamSpriteRenderer, shineSpriteRenderer;
    public BoxCollider? beamCollider;
    public Transform? laserEndParticles;
    [NotCloned] public float initialDistance;
    /// <summary>Layers the beam passes through instead of stopping at: what it burns (bullets) must stay inside it.</summary>
    public List<string> passLayers = new() { GameData.BULLET_LAYER_NAME };
    [NotCloned] int _rayMask;

    public float BeamDistance => beamSpriteRenderer?.Size.Y ?? 0f;

    protected override void OnCreate() => LaserSoundBehaviours.Clear();

    protected override void OnStart()
    {
        _rayMask = Layers.AllMask;
        if (Layers.Exists(Physics.IgnoreRaycastLayer)) _rayMask &= ~(1 << Layers.IdOf(Physics.IgnoreRaycastLayer));
        foreach (var name in passLayers) _rayMask &= ~(1 << Layers.IdOf(name));
        PlayLaserIdleSound();
        UpdateBeamSize();
        initialDistance = BeamDistance;
    }

    protected override void OnFixedUpdate() => UpdateBeam();

    public void UpdateBeam()
    {
        UpdateBeamSize();
        PlayBeamSound();
    }

    public void OnTriggerEnter(Collider other)
    {
        var effector = other.SceneObject.GetComponent<LaserEffector>() ?? other.AttachedBody?.SceneObject.GetComponent<LaserEffector>();
        if (effector != null) effector.OnLaserEnter(PerformExplosion);
        PlayInteractionSound();
    }

    protected override void OnDestroy()
    {
        PauseLaserIdleSound();
        StopSoundPlaying();
    }

    void UpdateBeamSize()
    {
        var from = beamTransform ?? Transform;
        // Trigger areas (hit boxes, portals, other beams) do not stop a beam.
        var hit = Physics.Raycast(from.Position, -from.Up, MaxDistance, _rayMask, hitTriggers: false);
        if (!hit.Hit) SetBeamSize(MaxDistance);
        else if (hit.Distance != BeamDistance)
        {
            SetBeamSize(hit.Distance);
            // A resting body is asleep and the beam is static: without a nudge the grown beam would
            // never touch it (a guard whose cover was just shot away).
            hit.RigidBody?.WakeUp();
        }
    }

    void SetBeamSize(float d)
    {
        if (beamSpriteRenderer != null) beamSpriteRenderer.Size = new Vector2(beamSpriteRenderer.Size.X, d);
        if (shineSpriteRenderer != null) shineSpriteRenderer.Size = new Vector2(shineSpriteRenderer.Size.X, d);
        if (laserEndParticles != null) laserEndParticles.LocalPosition = new Vector2(0, -d);
        if (beamCollider != null)
        {
            beamCollider.Size = new Vector2(beamCollider.Size.X, d);
            beamCollider.Offset = new Vector2(beamCollider.Offset.X, -d / 2f);
        }
    }

    void PlayBeamSound()
    {
        if (MathF.Abs(BeamDistance - initialDistance) > CutTolerance) PlayInteractionSound();
        else StopSoundPlaying();
    }

    public static void PlayLaserIdleSound()
    {
        if (SoundPlaying) return;
        AudioController.Instance?.Play(IdleSound, loop: true);
        SoundPlaying = true;
    }

    public static void PauseLaserIdleSound()
    {
        if (!SoundPlaying) return;
        AudioController.Instance?.StopSounds(IdleSound);
        SoundPlaying = false;
    }

    public void PlayInteractionSound()
    {
        var list = LaserSoundBehaviours;
        if (list.Contains(this)) return;
        InteractionSoundPlaying++;
        list.Add(this);
        if (InteractionSoundPlaying == 1) AudioController.Instance?.Play(InteractionSound, loop: true);
    }

    public void StopSoundPlaying()
    {
        var list = LaserSoundBehaviours;
        if (!list.Remove(this)) return;
        InteractionSoundPlaying = Math.Max(0, InteractionSoundPlaying - 1);
        if (InteractionSoundPlaying == 0) AudioController.Instance?.StopSounds(InteractionSound);
    }
}
