using Engine;

namespace RicochetRooms.UI;

/// <summary>Keeps 2 × <see cref="targetWidth"/> world units visible across the camera, whatever the screen's aspect.</summary>
public sealed class FitCameraWidth : Component
{
    public float targetWidth = 5.4f;

    /// <summary>The orthographic size that shows the width on a screen of that aspect (width ÷ height).</summary>
    public static float OrthographicSizeFor(float targetWidth, float aspect) => targetWidth / aspect;

    protected override void OnCreate()
    {
        // The camera then follows a window resized later too.
        GetComponent<Camera>()?.FitToWidth(2 * targetWidth);
    }
}
