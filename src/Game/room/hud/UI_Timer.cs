using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Audio;
using RicochetRooms.Core;

namespace RicochetRooms.Room;

/// <summary>
/// The Killing Spree countdown: a radial fill that empties and turns from green to red, and the
/// whole seconds left ("12s"), ticking over the last five. It counts game time, so it stands still
/// while the game is paused.
/// </summary>
public class UI_Timer : Component
{
    public const string SecondsSuffix = "<size=40>s</size>";
    /// <summary>The tick runs from this many seconds down to 0.</summary>
    public const int TickFromSeconds = 5;
    public const string TickSound = "snd_time_end";

    public Color circleFull = new(76, 217, 100);
    public Color circleHalf = new(255, 196, 0);
    public Color circleEmpty = new(235, 64, 52);
    /// <summary>The object with the radial fill image and, among its children, the text.</summary>
    public SceneObject? fillCircle;
    [SerializeField] float roundTime;
    public float maxTime;
    [SerializeField] bool countingTime;
    [NotCloned] public Text? fillText;
    [NotCloned] public Image? fillAmount;
    // The whole seconds the text shows, so it is rebuilt once a second and not every frame.
    [NotCloned] int _shownSeconds = int.MinValue;

    public float RoundTime { get => roundTime; set => roundTime = value; }
    public bool CountingTime { get => countingTime; set => countingTime = value; }

    protected override void OnCreate()
    {
        if (fillCircle == null) return;
        fillAmount = fillCircle.GetComponent<Image>();
        fillText = fillCircle.GetComponentInChildren<Text>(includeInactive: true);
    }

    /// <summary>A full countdown of <paramref name="timeToSet"/> seconds, shown at once (without a tick).</summary>
    public void SetTimer(float timeToSet)
    {
        roundTime = maxTime = timeToSet;
        Show(tick: false);
    }

    public void StartTimer() => countingTime = true;
    public void StopTimer() => countingTime = false;

    protected override void OnUpdate()
    {
        if (!countingTime) return;
        roundTime -= Time.deltaTime;
        if (roundTime <= 0)
        {
            roundTime = 0;
            countingTime = false;
            GameActions.OnTimeEnd.Rise();
        }
        Show(tick: true);
    }

    void Show(bool tick)
    {
        float fill = maxTime > 0 ? roundTime / maxTime : 0;
        if (fillAmount != null)
        {
            fillAmount.FillAmount = fill;
            fillAmount.Color = fill < 0.25f ? circleEmpty : fill < 0.5f ? circleHalf : circleFull;
        }
        int seconds = (int)MathF.Floor(roundTime);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (tick && seconds <= TickFromSeconds) AudioController.Instance?.Play(TickSound);
        if (fillText != null) fillText.Value = seconds + SecondsSuffix;
    }
}
