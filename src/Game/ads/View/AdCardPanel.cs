/*
 * Builds the whole ad overlay once, hidden, in the constructor and then reuses it for each card.
 * Show stores the card and its ad, fills in the texts, picks the card's height and prepares the
 * countdown strings; Refresh, driven each frame by AdWindowView, reads the card's timing and
 * switches the controls to match. Presses are only forwarded to the current card, so nothing
 * closes here until Hide is called for that same card. A non-null Card is the shared sign that an
 * ad is up: Refresh and the press handlers do nothing without it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using L = RicochetRooms.Data.LanguageController;

namespace RicochetRooms.Ads;

/// <summary>
/// The full-window ad: a dimmed screen that takes every press, a card with an invented
/// advertisement that plays like a video (a progress bar), a countdown in the corner that turns
/// into the close button once the card may close, and for rewarded videos a button to leave early
/// without the reward. Presses go back to the <see cref="AdCard"/>; the network decides.
/// </summary>
public sealed class AdCardPanel
{
    /// <summary>
    /// The heights follow from the rows laid out below. The status line ends at 556 + 32 = 588,
    /// which fits in 625; the leave button and its note run on to 668 + 26 = 694, so only the
    /// rewarded height holds them.
    /// </summary>
    public const float CardWidth = 480, InterstitialHeight = 625, RewardedHeight = 730;
    /// <summary>Room kept free above the card for the countdown and the close button.</summary>
    public const float TopMargin = 104;
    const float ArtWidth = 420, ArtHeight = 235, ArtTop = 56;
    /// <summary>
    /// Real seconds the note stays up after the latest press.
    /// </summary>
    const float ClickedNoteSeconds = 2.5f;

    static readonly Color Ink = new(35, 27, 46);
    static readonly Color Muted = new(95, 84, 110);
    static readonly Color Gold = new(255, 196, 0);

    readonly RectTransform _root, _card, _progress, _countdown, _clickedNote, _leaveNote, _closeRect, _leaveRect, _actionRect, _rewardMark;
    readonly Image _art, _countdownFill;
    readonly AdBadge _badge;
    readonly Text _title, _tagline, _status, _seconds, _clickedText, _leaveNoteText;
    readonly Text? _action, _leaveCaption;
    readonly Button _close, _leave;
    /// <summary>
    /// Indexed by whole seconds left, from 0 up to the card's length rounded up; rebuilt for each
    /// card by PrepareCountdown.
    /// </summary>
    string[] _statusBySecond = Array.Empty<string>(), _numberBySecond = Array.Empty<string>();
    string _finished = "";
    /// <summary>
    /// The second whose texts are on screen: -1 forces the next Refresh to write them, -2 stands
    /// for a card that may be closed.
    /// </summary>
    int _secondShown = -1;
    float _clickedFor;

    public AdCardPanel(RectTransform parent)
    {
        _root = OverlayUi.Fill("Ad card", parent);
        OverlayUi.Image(_root, null, new Color(8, 6, 14, 215), catchesPointer: true);

        // Position and height here are provisional, since Show sets them for each kind of card.
        // The children hang from the top edge, so a change of height moves only the bottom and
        // leaves their offsets valid.
        _card = OverlayUi.Rect("Card", _root, OverlayUi.Centre, new Vector2(0, -10), new Vector2(CardWidth, RewardedHeight));
        OverlayUi.Image(_card, "ui/panels/panel", Color.White, sliced: true, catchesPointer: true);

        var top = new Vector2(0.5f, 1);
        var art = OverlayUi.Rect("Art", _card, top, new Vector2(0, -ArtTop), new Vector2(ArtWidth, ArtHeight));
        _art = OverlayUi.Image(art, null, Color.White, catchesPointer: true);
        art.SceneObject.AddComponent<Button>().OnClick.AddListener(Clicked);

        var bar = OverlayUi.Rect("Progress", _card, top, new Vector2(0, -ArtTop - ArtHeight - 4), new Vector2(ArtWidth, 10));
        OverlayUi.Image(bar, null, Ink);
        // Anchored at the left end of the bar, because Refresh scales its width from 0 to 1 and it
        // has to grow rightwards.
        _progress = OverlayUi.Rect("Played", bar, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ArtWidth, 10));
        OverlayUi.Image(_progress, null, Gold);

        _badge = new AdBadge(_card, new Vector2(0, 1), new Vector2(20, -18), 30, 16);

        // Overlaps the bottom of the art: the art ends 56 + 235 = 291 below the card's top, and
        // the note spans 245 to 285.
        _clickedNote = OverlayUi.Rect("Clicked", _card, top, new Vector2(0, -ArtTop - ArtHeight + 46), new Vector2(390, 40));
        OverlayUi.Image(_clickedNote, null, new Color(0, 0, 0, 190));
        _clickedText = OverlayUi.Label(OverlayUi.Fill("Text", _clickedNote, 4), 17, Color.White, TextAnchor.MiddleCenter, wrap: false);
        _clickedText.ResizeTextForBestFit = true;
        _clickedText.ResizeTextMinSize = 10;
        _clickedText.ResizeTextMaxSize = 17;

        _title = OverlayUi.Label(OverlayUi.Rect("Title", _card, top, new Vector2(0, -316), new Vector2(440, 46)), 34, Ink, TextAnchor.MiddleCenter, bold: true, wrap: false);
        _title.ResizeTextForBestFit = true;
        _title.ResizeTextMinSize = 20;
        _title.ResizeTextMaxSize = 34;
        AddRating(_card);
        _tagline = OverlayUi.Label(OverlayUi.Rect("Tagline", _card, top, new Vector2(0, -398), new Vector2(420, 52)), 20, Muted, TextAnchor.MiddleCenter);

        _actionRect = OverlayUi.Rect("Action", _card, top, new Vector2(0, -462), new Vector2(320, 80));
        OverlayUi.Button(_actionRect, "ui/buttons/button_green", Clicked, 30, out _action);

        _status = OverlayUi.Label(OverlayUi.Rect("Status", _card, top, new Vector2(0, -556), new Vector2(440, 32)), 20, Muted, TextAnchor.MiddleCenter, bold: true, wrap: false);
        _status.ResizeTextForBestFit = true;
        _status.ResizeTextMinSize = 12;
        _status.ResizeTextMaxSize = 20;

        _leaveRect = OverlayUi.Rect("Leave early", _card, top, new Vector2(0, -600), new Vector2(300, 62));
        // The handler reads Card when pressed, not when built, so this one button serves each
        // later card and does nothing when none is up.
        _leave = OverlayUi.Button(_leaveRect, "ui/buttons/button_grey", () => Card?.LeaveEarly(), 24, out _leaveCaption);
        // Where the leave button was, once the reward is earned.
        _rewardMark = OverlayUi.Rect("Reward earned", _card, top, new Vector2(0, -600), new Vector2(66, 62));
        OverlayUi.Image(_rewardMark, "ui/icons/check", new Color(110, 200, 110)).PreserveAspect = true;
        _leaveNote = OverlayUi.Rect("Leave note", _card, top, new Vector2(0, -668), new Vector2(440, 26));
        _leaveNoteText = OverlayUi.Label(_leaveNote, 16, Muted, TextAnchor.MiddleCenter, wrap: false);
        _leaveNoteText.ResizeTextForBestFit = true;
        _leaveNoteText.ResizeTextMinSize = 10;
        _leaveNoteText.ResizeTextMaxSize = 16;

        // The countdown and the close button share the screen's top-right corner, as ads have them.
        var corner = new Vector2(1, 1);
        _countdown = OverlayUi.Rect("Countdown", _root, corner, new Vector2(-18, -18), new Vector2(64, 64));
        OverlayUi.Image(_countdown, "ui/timer_circle", new Color(255, 255, 255, 70));
        _countdownFill = OverlayUi.Image(OverlayUi.Fill("Left", _countdown), "ui/timer_circle", Gold);
        _countdownFill.Type = ImageType.Filled;
        // Covers the middle of the 64-wide discs with a 48-wide one, leaving an 8-wide ring in
        // which the gold fill shows the time left.
        OverlayUi.Image(OverlayUi.Rect("Inner", _countdown, OverlayUi.Centre, Vector2.Zero, new Vector2(48, 48)), "ui/timer_circle", Ink);
        _seconds = OverlayUi.Label(OverlayUi.Fill("Seconds", _countdown), 24, Color.White, TextAnchor.MiddleCenter, bold: true, wrap: false);
        // Same corner, offset and size as the countdown; Refresh shows exactly one of the two.
        _closeRect = OverlayUi.Rect("Close", _root, corner, new Vector2(-18, -18), new Vector2(64, 64));
        _close = OverlayUi.Button(_closeRect,
            "ui/buttons/button_close", () => Card?.Close(), 0, out _, sliced: false);

        OverlayUi.Show(_root, false);
    }

    // An invented store rating under the title: five stars and a score.
    static void AddRating(RectTransform card)
    {
        // Five stars 32 apart end at 4 * 32 + 28 = 156, and the score takes the last 56 of 220,
        // starting at 164. A wider star or step would run into it.
        var row = OverlayUi.Rect("Rating", card, new Vector2(0.5f, 1), new Vector2(0, -364), new Vector2(220, 28));
        for (int i = 0; i < 5; i++)
            OverlayUi.Image(OverlayUi.Rect("Star", row, new Vector2(0, 0.5f), new Vector2(i * 32, 0), new Vector2(28, 28)), "ui/icons/star_filled", Color.White);
        OverlayUi.Label(OverlayUi.Rect("Score", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(56, 30)), 22, Ink, TextAnchor.MiddleLeft, bold: true, wrap: false)
            .Value = "4.8";
    }

    /// <summary>The card on screen, if any.</summary>
    public AdCard? Card { get; private set; }
    /// <summary>
    /// Meaningful only while Card is set: Hide leaves the last ad here, and before the first Show
    /// it is the default value with null texts.
    /// </summary>
    public MadeUpAd Ad { get; private set; }
    public bool IsShown => Card != null;

    // What a test or a tester can see of it.
    public Button CloseButton => _close;
    public Button LeaveEarlyButton => _leave;
    public RectTransform Countdown => _countdown;
    public RectTransform ActionButton => _actionRect;
    public bool ClickedNoteShown => _clickedNote.SceneObject.ActiveSelf;
    public Text Status => _status;
    public Text Title => _title;

    /// <summary>
    /// Texts are translated here, so a language switch while the card is up does not reach them.
    /// PrepareCountdown has to run before Refresh, which indexes the arrays it makes; the closing
    /// Refresh(0) puts the controls in their starting state without waiting for the next frame.
    /// </summary>
    public void Show(AdCard card, MadeUpAd ad)
    {
        Card = card;
        Ad = ad;
        bool rewarded = card.Kind == AdKind.RewardedVideo;
        float height = rewarded ? RewardedHeight : InterstitialHeight;
        _card.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -TopMargin), new Vector2(CardWidth, height));
        _art.Sprite = ad.Picture;
        _title.Value = ad.Title;
        _tagline.Value = ad.Text;
        if (_action != null) _action.Value = ad.Action;
        _badge.Refresh();
        _clickedText.Value = L.Translate("AdView_Clicked");
        if (_leaveCaption != null) _leaveCaption.Value = L.Translate("AdView_LeaveEarly");
        _leaveNoteText.Value = L.Translate("AdView_LeaveEarlyNote");
        PrepareCountdown(card, rewarded);
        // Drops a note still running from the previous card.
        _clickedFor = 0;
        OverlayUi.Show(_root, true);
        Refresh(0);
    }

    // Every text the countdown can show, made once per card so the frames only pick them.
    void PrepareCountdown(AdCard card, bool rewarded)
    {
        // Rounds up so that a part second has an entry: a length of 4.2 gives 5 and arrays of six,
        // 0 to 5. The cap of 999 bounds how many strings are made.
        int seconds = Math.Clamp((int)MathF.Ceiling(card.Length), 0, 999);
        string format = rewarded ? L.Translate("AdView_RewardIn") : L.Translate("AdView_CloseIn");
        _statusBySecond = new string[seconds + 1];
        _numberBySecond = new string[seconds + 1];
        for (int s = 0; s <= seconds; s++)
        {
            _numberBySecond[s] = s.ToString(CultureInfo.InvariantCulture);
            _statusBySecond[s] = string.Format(CultureInfo.InvariantCulture, format, s);
        }
        _finished = rewarded ? L.Translate("AdView_RewardEarned") : L.Translate("AdView_Thanks");
        // Matches neither a second nor the closable mark, so the new card's texts are written even
        // if it starts on the same second as the last one.
        _secondShown = -1;
    }

    // A real ad would open its store page; the note says so for a moment.
    void Clicked()
    {
        if (Card == null) return;
        Card.Click();
        // Restarts the time rather than adding to it, so repeated presses never keep the note
        // longer than one full span after the last.
        _clickedFor = ClickedNoteSeconds;
    }

    public void Hide(AdCard card)
    {
        // Hiding a card that has already been replaced is ignored, so it cannot take down its
        // successor.
        if (card != Card) return;
        Card = null;
        OverlayUi.Show(_root, false);
    }

    /// <summary>Follows the card's countdown; <paramref name="dt"/> is real seconds since the last call.</summary>
    public void Refresh(float dt)
    {
        var card = Card;
        if (card == null) return;
        bool closable = card.CanClose;
        OverlayUi.Show(_closeRect, closable);
        OverlayUi.Show(_countdown, !closable);
        OverlayUi.Show(_leaveRect, card.CanLeaveEarly);
        OverlayUi.Show(_leaveNote, card.CanLeaveEarly);
        OverlayUi.Show(_rewardMark, closable && card.Kind == AdKind.RewardedVideo);

        // A card without length counts as fully played, which also avoids dividing by zero. For
        // example, 12 of 30 seconds gives 0.4: the bar is 40% wide and the ring 60% full.
        float played = card.Length > 0 ? Math.Clamp(card.Elapsed / card.Length, 0, 1) : 1;
        _progress.Transform.LocalScale = new Vector2(played, 1);
        _countdownFill.FillAmount = 1 - played;

        // Rounds up, so 4.2 seconds left reads 5. The upper bound keeps the index inside the
        // arrays when the length was capped; such a card shows 999 until less remains.
        int second = closable ? -2 : Math.Min((int)MathF.Ceiling(card.SecondsLeft), _numberBySecond.Length - 1);
        // Texts are assigned only when the whole second changes, not on each frame.
        if (second != _secondShown)
        {
            _secondShown = second;
            _seconds.Value = second >= 0 ? _numberBySecond[second] : "";
            // At 0 the finished text already appears, even if the card cannot be closed yet; the
            // corner then still shows "0", and it empties once closing is allowed.
            _status.Value = second > 0 ? _statusBySecond[second] : _finished;
        }

        // Stops counting once at or below zero, and the Refresh(0) from Show takes nothing off.
        if (_clickedFor > 0) _clickedFor -= dt;
        OverlayUi.Show(_clickedNote, _clickedFor > 0);
    }
}
