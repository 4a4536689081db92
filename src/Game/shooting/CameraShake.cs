using Engine;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.Shooting;

/// <summary>
/// Shakes the picture of the main camera for a moment (a blast). Only the drawing moves: the
/// pointer still maps through the camera's transform, so aim and throws are untouched, and the
/// wobble is a fixed pattern, not random, so replays look the same. Off under reduce motion.
/// </summary>
public sealed class CameraShake : Component
{
    public const float DefaultSeconds = 0.35f;

    [NotCloned] Camera? _camera;
    [NotCloned] float _amplitude, _duration, _elapsed;

    /// <summary>Puts the shake on the main camera ahead of the first one, so a kill in play allocates nothing.</summary>
    public static void Prepare()
    {
        var camera = Camera.Main;
        if (camera != null && camera.GetComponent<CameraShake>() == null) camera.SceneObject.AddComponent<CameraShake>();
    }

    /// <summary>Starts (or strengthens) a shake of the main camera; <paramref name="amplitude"/> in world units.</summary>
    public static void Shake(float amplitude, float seconds = DefaultSeconds)
    {
        var camera = Camera.Main;
        if (camera == null || amplitude <= 0 || seconds <= 0) return;
        // The player's reduce-motion switch keeps the picture still.
        if (UserPreferences.Exists && UserPreferences.Instance!.playerData.reduceMotion) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();
        shake.Begin(camera, amplitude, seconds);
    }

    void Begin(Camera camera, float amplitude, float seconds)
    {
        _camera = camera;
        // A second blast during a shake restarts it at the stronger of the two.
        float left = _duration > 0 ? Current : 0;
        _amplitude = MathF.Max(amplitude, left);
        _duration = seconds;
        _elapsed = 0;
    }

    float Current => _duration <= 0 ? 0 : _amplitude * MathF.Max(0, 1 - _elapsed / _duration);

    public bool IsShaking => _duration > 0 && _elapsed < _duration;

    protected override void OnLateUpdate()
    {
        if (_camera == null || _duration <= 0) return;
        // Real time: the shake of the blast that ends a level plays out under its panel too.
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= _duration)
        {
            _duration = 0;
            _camera.DrawOffset = Vector2.Zero;
            return;
        }
        float a = Current, t = _elapsed;
        _camera.DrawOffset = new Vector2(MathF.Sin(t * 71f), MathF.Cos(t * 53f)) * a;
    }

    protected override void OnDestroy()
    {
        if (_camera != null && !_camera.IsDestroyed) _camera.DrawOffset = Vector2.Zero;
    }
}
