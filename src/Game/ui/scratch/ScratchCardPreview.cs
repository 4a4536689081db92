using System.Collections;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// For preview scenes: opens the out-of-currency panel and its scratch card, then rubs the card
/// in strokes as a finger would until the share asked for is uncovered.
/// </summary>
public sealed class ScratchCardPreview : Component
{
    /// <summary>Share of the card to uncover, 0 to 1.</summary>
    public float scratchShare = 0.5f;
    public int gems = 5;
    /// <summary>Starts the simulated ad network and puts the banner up first, as in a room.</summary>
    public bool withBanner;

    protected override void OnStart() => StartRoutine(Run());

    IEnumerator Run()
    {
        if (withBanner)
        {
            Ads.PavoMgr.Init();
            Ads.AdManager.Init();
            Ads.AdManager.CreateADS();
            Ads.PavoBannerAdMgr.Instance?.ShowBanner();
            for (float waited = 0; waited < 3 && Runtime.Current.TryGetService<UiSystem>()?.BottomInset is null or <= 0; waited += 0.1f) yield return Wait.RealSeconds(0.1f);
        }
        UserPreferences.Instance!.playerData.gems = gems;
        PlayerCurrency.OnGemsValueChanged.Rise();
        var currency = UI_IAPPanel.CrateIAPPanel();
        if (currency == null) yield break;
        yield return Wait.RealSeconds(0.6f);
        currency.OnScratchBtnClick();
        var card = SceneObject.FindObjectOfType<ScratchCardMain>();
        if (card?.Surface == null) yield break;
        yield return Wait.RealSeconds(0.6f);
        var area = card.Surface.ScreenRect;
        // Zigzag strokes over the whole card, each pass shifted, as a finger rubs.
        for (int pass = 0; pass < 12 && (card.Mask?.Uncovered ?? 1) < scratchShare; pass++)
        {
            float shift = (pass * 0.37f) % 1f;
            for (int step = 0; step <= 48 && (card.Mask?.Uncovered ?? 1) < scratchShare; step++)
            {
                float t = step / 48f;
                float zig = MathF.Abs((t * 6 + shift) % 2 - 1);
                var at = new Vector2(area.X + area.Width * (0.04f + 0.92f * t), area.Y + area.Height * (0.08f + 0.84f * zig));
                card.OnScratch(at);
                yield return null;
            }
        }
    }
}
