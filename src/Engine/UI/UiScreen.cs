using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>The game area the UI lays out on, for the running engine.</summary>
public static class UiScreen
{
    static UiSystem S => UiSystem.Current;

    /// <summary>Size of the game area in target pixels.</summary>
    public static Point Size => S.TargetSize;

    /// <summary>Where the game area sits in the window (window pixels); hosts that letterbox set it.</summary>
    public static Rectangle GameArea { get => S.GameArea; set => S.GameArea = value; }

    /// <summary>The part of the game area free of notches, in target pixels; the whole area by default.</summary>
    public static Rectangle SafeArea { get => S.SafeArea; set => S.SafeArea = value; }

    public static Vector2 WindowToTarget(Vector2 window) => S.WindowToTarget(window);
}
