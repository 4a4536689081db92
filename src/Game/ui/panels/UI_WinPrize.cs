using System.Globalization;
using Engine;
using Engine.UI;
using Observable;

namespace RicochetRooms.UI;

/// <summary>
/// The win panel's coin prize: written at once or counted up, and five seconds after a count has
/// ended it moves the game on by itself (<see cref="OnPlayNext"/>, once).
/// </summary>
public sealed class UI_WinPrize : Component
{
    public const float AutoContinueSeconds = 5f;

    /// <summary>Made anew by each win panel, which listens to it.</summary>
    sealed class Events { public Subject OnPlayNext = new(); }
    /// <summary>Each win panel puts a fresh subject here (per runtime) and listens to it.</summary>
    public static Subject OnPlayNext { get => Runtime.Current.State<Events>().OnPlayNext; set => Runtime.Current.State<Events>().OnPlayNext = value; }

    public Text? prizeText;
    public EaseType easeType = EaseType.linear;
    public float animationTime = 0.2f;
    public int _money;
    public bool isClose;
    public float dur;
    public bool hapenOnce;

    [NotCloned] Action<float>? _update;
    [NotCloned] int _shown = int.MinValue;
    [NotCloned] bool _counting;

    /// <summary>True while a count runs (the panel then leaves the text alone).</summary>
    public bool IsCounting => _counting;
    public int Shown => _shown;

    /// <summary>The automatic continue is counting down (the count ended, the panel has not moved on).</summary>
    public bool IsCountingDown => isClose && !hapenOnce;
    /// <summary>Seconds until the automatic continue.</summary>
    public float SecondsLeft => Math.Max(0, AutoContinueSeconds - dur);

    public void SetMoney(int money, int oldmoney, bool anim)
    {
        if (anim)
        {
            _money = money;
            _counting = true;
            Tween.Stop(SceneObject);
            Tween.Value(SceneObject, (float)oldmoney, (float)money, animationTime, _update ??= UpdateAnimation, easeType).RealTime();
            return;
        }
        if (Write(money) && prizeText != null) LayoutRebuilder.MarkLayoutForRebuild(prizeText.RectTransform);
    }

    public void UpdateAnimation(float value)
    {
        Write((int)value);
        if (value == _money)
        {
            isClose = true;
            _counting = false;
        }
    }

    /// <summary>Writes the number when it changed (the panel sets it every frame); true when it did.</summary>
    bool Write(int value)
    {
        if (value == _shown) return false;
        _shown = value;
        if (prizeText != null) prizeText.Value = value.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!isClose || hapenOnce) return;
        dur += Time.unscaledDeltaTime;
        if (dur <= AutoContinueSeconds) return;
        hapenOnce = true;
        OnPlayNext.Rise();
    }
}
