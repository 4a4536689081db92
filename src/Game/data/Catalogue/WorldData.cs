using System.Globalization;
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Data;

/// <summary>One world of a mode: its id (the N of its "World_N" section), title key and colour.</summary>
public class WorldData
{
    public int worldId;
    /// <summary>Localisation key of the world's title.</summary>
    public string worldName;
    public Color worldColor;

    /// <summary>Shown when a colour text is not six hexadecimal digits, so the data error is visible.</summary>
    public static readonly Color InvalidColor = new(255, 0, 255, 255);

    public WorldData(int worldId, string worldName, string worldColor)
    {
        this.worldId = worldId;
        this.worldName = worldName;
        this.worldColor = StringToColor(worldColor);
    }

    /// <summary>"RRGGBB" (no "#") to an opaque colour; characters after the sixth are ignored.</summary>
    public static Color StringToColor(string color)
    {
        if (color != null && color.Length >= 6
            && TryHexByte(color, 0, out var r) && TryHexByte(color, 2, out var g) && TryHexByte(color, 4, out var b))
            return new Color(r, g, b, (byte)255);
        Log.Error($"World colour \"{color}\" is not six hexadecimal digits");
        return InvalidColor;
    }

    static bool TryHexByte(string text, int start, out byte value) =>
        byte.TryParse(text.AsSpan(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);
}
