using Engine.UI;

namespace Game.Tests.Support;

public static class Taps
{
    /// <summary>A press and release in the middle of a control, a frame apart, as a player taps it.</summary>
    public static void Tap(this HeadlessHost host, RectTransform rect)
    {
        host.Step();
        host.PointerDown(rect.ScreenRect.Center);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>Taps the named descendant of <paramref name="root"/>.</summary>
    public static void Tap(this HeadlessHost host, SceneObject root, string child) =>
        host.Tap(root.GetComponentFromNamedChild<RectTransform>(child) ?? throw new InvalidOperationException("no " + child));
}
