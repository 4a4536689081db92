using Engine;

namespace RicochetRooms.Ads;

/// <summary>
/// The opacity of the backdrop drawn behind the banner strip (and of everything under its
/// object). The drawing comes with the UI layer; this holds the value it reads.
/// </summary>
public sealed class BannerBackdrop : Component
{
    public float alpha = 1f;
}
