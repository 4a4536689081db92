namespace RicochetRooms.Ads;

/// <summary>
/// One full-window ad on screen. The countdown runs in real time; the card can be closed once it
/// has run out, and a rewarded video can be left before that (without the reward).
/// </summary>
public sealed class AdCard
{
    readonly AdNetwork _network;

    internal AdCard(AdNetwork network, AdKind kind, float length)
    {
        _network = network;
        Kind = kind;
        Length = length;
        IsOpen = true;
    }

    public AdKind Kind { get; }
    /// <summary>Seconds the card runs before it can be closed.</summary>
    public float Length { get; }
    public float Elapsed { get; internal set; }
    public float SecondsLeft => Math.Max(0f, Length - Elapsed);
    public bool IsOpen { get; internal set; }
    /// <summary>The countdown is over: the close button is offered.</summary>
    public bool CanClose => IsOpen && Ended;
    /// <summary>A rewarded video still running can be left, giving up the reward.</summary>
    public bool CanLeaveEarly => IsOpen && Kind == AdKind.RewardedVideo && !Ended;

    internal bool Ended;
    internal float AutoCloseDelay = -1;

    /// <summary>The player presses the close button; false while the countdown runs.</summary>
    public bool Close() => _network.CloseCard(this);

    /// <summary>The player leaves a running rewarded video; false when that is not offered.</summary>
    public bool LeaveEarly() => _network.LeaveCardEarly(this);

    /// <summary>The player clicks the ad itself.</summary>
    public void Click() => _network.ClickCard(this);

    /// <summary>Closes the card by itself <paramref name="delay"/> seconds after the countdown ends.</summary>
    public void CloseAutomatically(float delay) => AutoCloseDelay = Math.Max(0f, delay);
}
