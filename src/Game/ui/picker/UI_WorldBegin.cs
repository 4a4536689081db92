using System.Globalization;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

using RicochetRooms.Room;

namespace RicochetRooms.UI;

/// <summary>
/// Shown for a few seconds before the first room of a world: the world's number, name and
/// picture, its enemy and the hero. Back is swallowed while it is up.
/// </summary>
public class UI_WorldBegin : Component, IWorldBeginPanel
{
    public const float ArtworkScale = 0.55f;

    public Text? worldIdText;
    public Text? worldNameText;
    public Image? worldBackgroundImage;
    public Image? opponentsImage;
    public Image? skinPreviewImage;
    [NotCloned] ModalPanel? _panel;
    /// <summary>Its show and hide, and its back.</summary>
    public ModalPanel? Panel => _panel ??= GetComponent<ModalPanel>();
    public int worldId;

    [NotCloned] bool _initialized;

    protected override void OnStart()
    {
        // A panel placed in a scene with its world set (a preview) fills itself.
        if (!_initialized && worldId > 0) InitializePanel(worldId);
    }

    public virtual void InitializePanel(int worldId)
    {
        this.worldId = worldId;
        _initialized = true;
        var skins = SkinsManager.Instance!;
        if (worldBackgroundImage != null)
        {
            worldBackgroundImage.Sprite = ArtworksHelper.GetArtwork(worldId);
            worldBackgroundImage.SetNativeSize();
            worldBackgroundImage.Transform.LocalScale = new Vector2(ArtworkScale, ArtworkScale);
        }
        if (opponentsImage != null) opponentsImage.Sprite = ArtworksHelper.GetBadGuyArtwork(worldId);
        var language = LanguageController.Instance;
        if (worldIdText != null)
            worldIdText.Value = (language?.GetStringWithSpaces(TextKeys.WorldBegin_Level) ?? "") + worldId.ToString(CultureInfo.InvariantCulture);
        var world = GameModeDataManager.Instance!.GetGameModeData(GameMode.Standard)?.GetWorld(worldId);
        if (worldNameText != null && world != null)
        {
            worldNameText.Value = language?.GetStringWithNewLinesAndSpaces(world.worldName) ?? world.worldName;
            worldNameText.Color = world.worldColor;
        }
        if (skinPreviewImage != null)
        {
            if (skins.newskin) skinPreviewImage.RectTransform.SizeDelta = new Vector2(288, 710);
            var skin = skins.GetCurrentSkinData();
            if (skin != null)
                skinPreviewImage.Sprite = (skins.newskin ? SkinsManager.NEW_SKINS_FOLDER : "") + skin.skinId + SkinsManager.MAIN_PANEL_SPRITE;
        }
    }

    public void OnBackAction() { }
}
