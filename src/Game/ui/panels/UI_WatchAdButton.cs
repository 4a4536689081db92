using Engine;
using Engine.UI;
using Observable;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>The watch-a-video-for-gems button: its label names the reward, it dims while no video is there.</summary>
public sealed class UI_WatchAdButton : IWatchAdButton
{
    public const float HiddenAlpha = 0.6f;

    [NotCloned] readonly Subject _onButtonPressed = new();
    public Button? _watchAdButton;
    public Image? _buttonRenderer;
    public CanvasGroup? canvasGroup;
    public Text? gainText;
    /// <summary>The language key of the reward text, with {0} for the gems.</summary>
    public string onGainTextSection = "";

    [NotCloned] Action? _pressed;

    public override Subject OnButtonPressed => _onButtonPressed;

    protected override void OnStart()
    {
        _watchAdButton?.OnClick.AddListener(_pressed ??= WatchV4VCButtonPressed);
        if (gainText != null && LanguageController.Instance is { } language)
            gainText.Value = GainText(language.GetStringWithSpaces(onGainTextSection), Globals.Instance?.gemsForRewardAd ?? 1);
    }

    protected override void OnDestroy()
    {
        if (_pressed != null) _watchAdButton?.OnClick.RemoveListener(_pressed);
    }

    /// <summary>The reward text with the gems as {0}; a text with a broken placeholder is shown as written.</summary>
    public static string GainText(string format, int gems)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, gems); }
        catch (FormatException)
        {
            Log.Error("The reward text \"" + format + "\" has a broken placeholder");
            return format;
        }
    }

    public void WatchV4VCButtonPressed() => _onButtonPressed.Rise();

    public override void UpdateVisible(bool visible)
    {
        if (_watchAdButton != null) _watchAdButton.Interactable = visible;
        if (canvasGroup != null) canvasGroup.Alpha = visible ? 1f : HiddenAlpha;
    }
}
