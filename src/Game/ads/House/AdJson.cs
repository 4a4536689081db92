using System.Text.Json;

namespace RicochetRooms.Ads;

/// <summary>One house ad as the server sends it: a JSON object whose keys are these field names.</summary>
public sealed class AdJson
{
    public string AdImagePath = "";
    public string AdName = "";
    public int ShowType;
    public string AddictionalText = "";
    public string AdditionalIntValue = "";
    public string AdUrl = "";
    public string ButtonPressed = "";
    public string ButtonReleased = "";

    static readonly string[] TextKeys =
        { nameof(AdImagePath), nameof(AdName), nameof(AddictionalText), nameof(AdditionalIntValue), nameof(AdUrl), nameof(ButtonPressed), nameof(ButtonReleased) };

    /// <summary>
    /// Reads a record strictly: a JSON object whose known keys have their JSON types (texts are
    /// strings, "ShowType" a whole number); anything else is no ad, with the reason.
    /// </summary>
    public static bool TryParse(string? text, out AdJson ad, out string reason)
    {
        ad = new AdJson();
        if (string.IsNullOrWhiteSpace(text)) { reason = "an empty answer"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "not a JSON object"; return false; }
            foreach (var key in TextKeys)
            {
                if (!root.TryGetProperty(key, out var v)) continue;
                if (v.ValueKind != JsonValueKind.String) { reason = $"\"{key}\" is not a string"; return false; }
                typeof(AdJson).GetField(key)!.SetValue(ad, v.GetString() ?? "");
            }
            if (root.TryGetProperty(nameof(ShowType), out var show))
            {
                if (show.ValueKind != JsonValueKind.Number || !show.TryGetInt32(out ad.ShowType)) { reason = "\"ShowType\" is not a whole number"; return false; }
            }
            reason = "";
            return true;
        }
        catch (JsonException)
        {
            reason = "not JSON";
            return false;
        }
    }
}
