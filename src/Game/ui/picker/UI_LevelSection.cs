/*
 * Fills a world's header and supplies the parent for its level tiles. Initialize stores the
 * world's values and InitializePanel draws from those fields, while OnCreate looks up by child
 * name only the title and picture not already assigned.
 */
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>One world of the level picker: its title over its artwork; the tiles go under "Lvls".</summary>
public sealed class UI_LevelSection : Component
{
    public Text? sectionName;
    public Image? sectionbg;
    public int worldId;
    public string worldName = "";
    public Color worldColor = Color.White;

    protected override void OnCreate()
    {
        sectionName ??= SceneObject.GetComponentFromNamedChild<Text>("Name");
        sectionbg ??= SceneObject.GetComponentFromNamedChild<Image>("Picture");
    }

    public void Initialize(int worldId, string worldName, Color worldColor)
    {
        this.worldId = worldId;
        this.worldName = worldName;
        this.worldColor = worldColor;
        InitializePanel();
    }

    public void InitializePanel()
    {
        // Without a LanguageController the raw worldName is shown.
        if (sectionName != null)
            sectionName.Value = LanguageController.Instance?.GetStringWithNewLinesAndSpaces(worldName) ?? worldName;
        if (sectionbg != null)
            sectionbg.Sprite = ArtworksHelper.GetArtwork(worldId);
    }

    /// <summary>
    /// Falls back to the section's own rectangle when there is no "Lvls" child, so tiles still get
    /// a parent.
    /// </summary>
    public RectTransform Levels => SceneObject.GetComponentFromNamedChild<RectTransform>("Lvls") ?? RectTransform.Of(SceneObject);
}
