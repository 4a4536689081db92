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
        Tween.Value(SceneObject, Tween.Hash("from", 0f, "to", 1f, "time", 0.3f, "easetype", EaseType.easeOutQuad, "onupdate", _tween ??= NewTagAppearTween));
    }

    public void DisappearNewTag()
    {
        if (newTag == null) return;
        Tween.Value(SceneObject, Tween.Hash("from", 1f, "to", 0f, "time", 0.3f, "easetype", EaseType.easeInQuad, "onupdate", _tween ??= NewTagAppearTween));
    }

    public void NewTagAppearTween(float value)
    {
        if (newTag == null) return;
        newTag.AnchoredPosition = newTagHiddenPosition + (newTagShownPosition - newTagHiddenPosition) * value;
        // Hidden behind the button it would still peek out of its edge.
        newTag.SceneObject.SetActive(value > 0);
    }
}
