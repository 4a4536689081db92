using Engine;

namespace RicochetRooms.UI;

/// <summary>
/// The consent panels' show and hide: "Appear" fades the panel in, "Disappear" and "Hide" fade it
/// out, and the end of the fade-out is the panel's end-of-animation call.
/// </summary>
public static class ConsentPanelMotion
{
    public static void Appear(CanvasPanelAnimation? animation) => animation?.FadeIn();

    public static void Hide(CanvasPanelAnimation? animation, Action onEnd)
    {
        if (animation == null) { onEnd(); return; }
        animation.OnPanelHide.Register(onEnd);
        animation.FadeOut();
    }
}
