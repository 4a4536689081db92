/*
 * Adds a sliding tag to a mode button. On creation the subclass's ShowsNewTag decides whether the
 * tag slides out or is hidden at once, and both slide directions run through NewTagAppearTween,
 * which places the tag for a value from 0 to 1.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>A mode button with a one-time "new" tag that slides out from behind it.</summary>
public abstract class NewTagModeButton : ModeButtonMainMenu
{
    public RectTransform? newTag;
    public Vector2 newTagHiddenPosition = new(-10, -70);
    public Vector2 newTagShownPosition = new(-26.5f, -189.3f);

    [NotCloned] Action<float>? _tween;

    protected abstract bool ShowsNewTag(PlayerData data);

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must come after the base setup and before SetNewTag, though both slides also create the
        // delegate if it is missing.
        _tween = NewTagAppearTween;
        SetNewTag();
    }

    public void SetNewTag()
    {
        if (ShowsNewTag(UserPreferences.Instance!.playerData)) AppearNewTag();
        else NewTagAppearTween(0);
    }

    public void AppearNewTag()
    {
        if (newTag == null) return;
        newTag.SceneObject.SetActive(true);
        Tween.Value(SceneObject, 0f, 1f, 0.3f, _tween ??= NewTagAppearTween, EaseType.easeOutQuad);
    }

    public void DisappearNewTag()
    {
        if (newTag == null) return;
        Tween.Value(SceneObject, 1f, 0f, 0.3f, _tween ??= NewTagAppearTween, EaseType.easeInQuad);
    }

    public void NewTagAppearTween(float value)
    {
        if (newTag == null) return;
        // Linear blend between the two positions: with the defaults, 0.5 gives (-18.25, -129.65).
        newTag.AnchoredPosition = newTagHiddenPosition + (newTagShownPosition - newTagHiddenPosition) * value;
        // Hidden behind the button it would still peek out of its edge.
        newTag.SceneObject.SetActive(value > 0);
    }
}
