/*
 * Counts bullet hits on a box and shows the remainder as text. OnContactEnter passes bullets alone
 * to OnWallHit, which takes one health and then either redraws the number or calls DestroyWall.
 * Calling DestroyWall directly skips the count.
 */
using System.Globalization;
using Engine;
using RicochetRooms.Audio;

namespace RicochetRooms.Props;

/// <summary>A metal box that takes <see cref="wallHealth"/> bullets, showing what is left on its face; nothing else dents it.</summary>
public sealed class DestructibleWall : Component, IContactEnterHandler
{
    public const string HIT_SOUND = "snd_hit_metal_box";
    public const string DESTROY_SOUND = "snd_hit_metal_box_destroy";
    /// <summary>
    /// Ready-made strings for 0 to 9, so redrawing a one-digit count formats nothing.
    /// </summary>
    static readonly string[] Digits = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public int wallHealth = 3;
    public WorldText? text;
    public Template? destructionParticles;
    [NotCloned] bool _destroyed;

    protected override void OnCreate()
    {
        text ??= SceneObject.GetComponentInChildren<WorldText>();
        SetBoxHealthSprite();
    }

    public void SetBoxHealthSprite()
    {
        if (text == null) return;
        text.SortingOrder = 50;
        text.Text = wallHealth is >= 0 and < 10 ? Digits[wallHealth] : wallHealth.ToString(CultureInfo.InvariantCulture);
    }

    public void OnContactEnter(Contact contact)
    {
        if (PropEffects.IsBullet(contact.SceneObject)) OnWallHit();
    }

    public void OnWallHit()
    {
        if (_destroyed) return;
        AudioController.Instance?.Play(HIT_SOUND);
        wallHealth--;
        // From 3, two hits show 2 and 1; the third destroys the box without drawing 0, and plays
        // both sounds.
        if (wallHealth <= 0) DestroyWall();
        else SetBoxHealthSprite();
    }

    public void DestroyWall()
    {
        // Guards direct calls too, so particles and sound come once.
        if (_destroyed) return;
        _destroyed = true;
        AudioController.Instance?.Play(DESTROY_SOUND);
        PropEffects.Spawn(destructionParticles, Transform.Position);
        SceneObject.Destroy(SceneObject);
    }
}
