using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Props;

/// <summary>The energy wall's look: a pulsing glow, and a barrier and cells drawn to the field's grown height.</summary>
public sealed class GravityFieldAnimation : Component
{
    const float ParticleThreshold = 0.25f;

    public float speed = 1f, min = 0.3f, max = 1f;
    [NotCloned] public float time;
    public float size = 3f;
    public SpriteRenderer? spriteRenderer, barierSpriteRenderer, cellsSpriteRenderer;
    public ParticleSystem? energySlideParticle, cellsParticle;

    protected override void OnUpdate()
    {
        time += Time.deltaTime * speed;
        spriteRenderer?.SetAlpha(min + PingPong(time, max - min));
    }

    static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }

    public void SetSize(float newSize) => size = newSize;

    public void UpdateSize(float newSize)
    {
        if (newSize == size) return;
        size = newSize;
        UpdateVisible(newSize);
    }

    public void UpdateVisible(float h)
    {
        // The glow follows the barrier: a wall longer than the glow's art is lit end to end, and a wall that is down leaves no ghost.
        if (spriteRenderer != null) spriteRenderer.Size = new Vector2(spriteRenderer.Size.X, h);
        if (barierSpriteRenderer != null) barierSpriteRenderer.Size = new Vector2(barierSpriteRenderer.Size.X, h);
        if (cellsSpriteRenderer != null) cellsSpriteRenderer.Size = new Vector2(cellsSpriteRenderer.Size.X, MathF.Max(0f, h - 0.1f));
        if (cellsParticle != null)
        {
            cellsParticle.ShapeOffset = new Vector2(cellsParticle.ShapeOffset.X, -h / 2f + 0.25f);
            cellsParticle.ShapeSize = new Vector2(cellsParticle.ShapeSize.X, MathF.Max(0f, h - 0.5f));
            if (h < ParticleThreshold && !cellsParticle.IsStopped)
            {
                cellsParticle.Stop(true, true);
                energySlideParticle?.Stop(true, true);
            }
            else if (h > ParticleThreshold && cellsParticle.IsStopped)
            {
                cellsParticle.Play();
                energySlideParticle?.Play();
            }
        }
    }
}
