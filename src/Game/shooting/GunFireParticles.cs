using Engine;

namespace RicochetRooms.Shooting;

/// <summary>
/// The muzzle flash: on every shot it plays its particle effects (and theirs below them) and, when
/// it has one, shows the flame sprite for a moment, stepping through <see cref="flashFrames"/>.
/// </summary>
public class GunFireParticles : Component
{
    public List<ParticleSystem> fireParticles = new();
    /// <summary>A sprite at the muzzle pointing along the barrel; hidden between shots.</summary>
    public SpriteRenderer? flashSprite;
    public List<string> flashFrames = new();
    public float flashSeconds = 0.06f;

    [NotCloned] float _flashLeft;

    protected override void OnCreate()
    {
        if (flashSprite != null) flashSprite.Enabled = false;
    }

    public void OnShoot()
    {
        for (int i = 0; i < fireParticles.Count; i++)
        {
            var p = fireParticles[i];
            if (p == null || p.IsDestroyed) continue;
            // A quick second shot restarts the burst instead of waiting for the smoke to clear.
            p.Stop();
            p.Play();
        }
        if (flashSprite == null || flashSeconds <= 0) return;
        _flashLeft = flashSeconds;
        ShowFlashFrame();
    }

    protected override void OnUpdate()
    {
        if (_flashLeft <= 0 || flashSprite == null) return;
        _flashLeft -= Time.deltaTime;
        ShowFlashFrame();
    }

    void ShowFlashFrame()
    {
        var sprite = flashSprite!;
        if (_flashLeft <= 0) { sprite.Enabled = false; return; }
        sprite.Enabled = true;
        if (flashFrames.Count == 0) return;
        int frame = (int)((1f - _flashLeft / flashSeconds) * flashFrames.Count);
        sprite.Sprite = flashFrames[Math.Clamp(frame, 0, flashFrames.Count - 1)];
    }
}
