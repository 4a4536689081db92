using Engine;
using RicochetRooms.Core;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>
/// Gives the translated label on the same object another language key while a given mode is
/// played: the out-of-ammunition panel says grenades, not bullets, in the Grenade room.
/// </summary>
public sealed class ModeSectionName : Component
{
    public GameMode mode = GameMode.Grenade;
    public string sectionName = "";

    protected override void OnCreate()
    {
        if (!Globals.Exists || Globals.Instance!.gameData.Mode != mode || sectionName.Length == 0) return;
        var label = GetComponent<GetTranslatedText>();
        if (label == null) return;
        label.sectionName = sectionName;
        label.SetPanelText();
    }
}
