using Engine;
using Engine.UI;

namespace RicochetRooms.UI;

/// <summary>Wires one scratch card together: its cover image, the brush and the progress meter.</summary>
public sealed class ScratchCardController : Component
{
    public ScratchCardMain? Card;
    public ScratchCardEraseProgress? Progress;
    /// <summary>The brush sprite.</summary>
    public string? EraseTexture;
    /// <summary>The object carrying the cover.</summary>
    public RectTransform? ImageCard;

    protected override void OnCreate()
    {
        if (Card == null) return;
        if (ImageCard != null) Card.Surface = ImageCard;
        if (!string.IsNullOrEmpty(EraseTexture)) Card.Eraser = EraseTexture;
        if (Progress != null) Progress.Card ??= Card;
    }

    public void SetEraseTexture(string texture)
    {
        EraseTexture = texture;
        if (Card != null) Card.Eraser = texture;
    }

    public void ResetScratchCard() => Card?.Reset();
}
