using Engine;
using RicochetRooms.Data;

namespace RicochetRooms.UI;

/// <summary>For preview scenes: treats the consent as given for this run (nothing is saved), so no consent panel covers the preview.</summary>
public sealed class PreviewConsentGiven : Component
{
    protected override void OnCreate() => UserPreferences.Instance!.playerData.RODOAccepted = true;
}
