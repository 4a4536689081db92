namespace Engine;

/// <summary>
/// A flipbook: shows <see cref="frames"/> (sprite names) one after another on the
/// <see cref="SpriteRenderer"/> of its object at <see cref="frameRate"/> frames per second, looping
/// or once. A one-shot run raises <see cref="OnFinished"/> when its last frame has had its time and
/// then hides the sprite unless <see cref="keepLastFrame"/> is set.
/// </summary>
public sealed class SpriteAnimation : Component
{
    public List<string> frames = new();
    public float frameRate = 12f;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>Counts real time instead of game time (for effects that go on under a pause).</summary>
    public bool useRealTime;
    public bool keepLastFrame;
    public ContentEvent OnFinished = new();

    [NotCloned] SpriteRenderer? _renderer;
    [NotCloned] float _elapsed;
    [NotCloned] bool _playing;
    [NotCloned] int _shown = -1;

    public bool IsPlaying => _playing;
    /// <summary>Index of the frame on screen, or −1 before the first play.</summary>
    public int CurrentFrame => _shown;

    protected internal override void OnCreate()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (playOnAwake) Play();
    }

    /// <summary>Starts again from the first frame.</summary>
    public void Play()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        _elapsed = 0;
        _playing = frames.Count > 0 && frameRate > 0;
        _shown = -1;
        if (_renderer != null) _renderer.Enabled = true;
        if (_playing) Show(0);
    }

    public void Stop() => _playing = false;

    protected internal override void OnUpdate()
    {
        if (!_playing) return;
        _elapsed += useRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        int index = (int)(_elapsed * frameRate);
        if (index < frames.Count) { Show(index); return; }
        if (loop)
        {
            _elapsed %= frames.Count / frameRate;
            Show(Math.Min((int)(_elapsed * frameRate), frames.Count - 1));
            return;
        }
        _playing = false;
        if (!keepLastFrame && _renderer != null) _renderer.Enabled = false;
        OnFinished.Invoke();
    }

    void Show(int index)
    {
        if (index == _shown) return;
        _shown = index;
        if (_renderer != null) _renderer.Sprite = frames[index];
    }
}
