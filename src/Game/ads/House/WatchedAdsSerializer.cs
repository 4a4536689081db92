using System.Text.Json;
using Engine;

namespace RicochetRooms.Ads;

/// <summary>The names of the house ads the player clicked, as "seenads.dat" holds them.</summary>
public sealed class VisitedAds
{
    public List<string> listOfVisitedAds = new();
}

/// <summary>
/// Remembers clicked house ads in "seenads.dat" in the data folder (plain JSON), so they are not
/// shown again. The file is rewritten whole through a temporary file on every change and keeps
/// the newest <see cref="MaxNames"/> names; a missing or damaged file counts as an empty list.
/// </summary>
public sealed class WatchedAdsSerializer : Component
{
    public const string FileName = "seenads.dat";
    public const int MaxNames = 200;

    public VisitedAds visitedAds = new();
    public string savePath = "";

    protected override void OnCreate()
    {
        savePath = DataFolder.Path + "/" + FileName;
        LoadSeenAds();
    }

    public void LoadSeenAds()
    {
        visitedAds = new VisitedAds();
        var text = DataFolder.ReadAllText(savePath) ?? "";
        if (text.Length == 0) return;
        if (!TryRead(text, out var names))
        {
            Log.Warning($"[HouseAds] {FileName} is damaged; starting with no seen ads");
            return;
        }
        visitedAds.listOfVisitedAds = names;
        Trim();
    }

    // Only an object whose "listOfVisitedAds" is an array of strings is a seen list.
    static bool TryRead(string text, out List<string> names)
    {
        names = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(nameof(VisitedAds.listOfVisitedAds), out var list)
                || list.ValueKind != JsonValueKind.Array) return false;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return false;
                names.Add(item.GetString()!);
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    public void SaveSeenAds() => DataFolder.WriteAllText(savePath, Json.Serialize(visitedAds));

    public void AddSeenAd(string adName)
    {
        visitedAds.listOfVisitedAds.Add(adName);
        Trim();
        SaveSeenAds();
    }

    public bool WasAdVisited(string adName) => visitedAds.listOfVisitedAds.Contains(adName);

    void Trim()
    {
        var list = visitedAds.listOfVisitedAds;
        if (list.Count > MaxNames) list.RemoveRange(0, list.Count - MaxNames);
    }
}
