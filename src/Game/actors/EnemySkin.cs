using System.Text;
using Engine;
using Microsoft.Xna.Framework;

namespace RicochetRooms.Actors;

/// <summary>
/// The sprites of an enemy figure in a fixed order, re-dressed from a world's atlas by name, and
/// the dead-head sprite shown when the enemy dies.
/// </summary>
public sealed class EnemySkin : Component
{
    /// <summary>At least 8 entries; the refit moves entries 5, 6 and 7, and entry 7's first child carries a box collider.</summary>
    public List<SpriteRenderer> skinParts = new();
    public string deadHead = "";

    public const int RefitPartCount = 8;
    public static readonly Vector2 Part7Position = new(0.13f, 1.82f);
    public static readonly Vector2 Part7ChildPosition = new(0.19f, 1.37f);
    public static readonly Vector2 Part7ChildBoxSize = new(0.6f, 0.6f);
    public static readonly Vector2 Part5Position = new(1.26f, 1.36f);
    public static readonly Vector2 Part6Position = new(-1.33f, 1.36f);

    public void SetNewSkin(SpriteAtlas atlas)
    {
        var prefix = Prefix(atlas.Name);
        deadHead = atlas.GetSprite(prefix + "_deadhead") ?? "";
        for (int i = 0; i < skinParts.Count; i++)
        {
            var part = skinParts[i];
            if (part == null) continue;
            var sprite = atlas.GetSprite(prefix + Suffix(SpriteAtlas.SpriteName(part.Sprite)));
            if (sprite != null) part.Sprite = sprite;
        }
        Refit();
    }

    /// <summary>The atlas name up to its first "_", or the whole name.</summary>
    public static string Prefix(string atlasName)
    {
        int cut = atlasName.IndexOf('_');
        return cut < 0 ? atlasName : atlasName.Substring(0, cut);
    }

    /// <summary>
    /// Every piece of a sprite name after the first, each preceded by "_", with "left" and "right"
    /// swapped: the base sprites name a limb by the side of the screen, the atlases by the
    /// figure's own side. "x_leg_right" gives "_leg_left"; a name without "_" gives "".
    /// </summary>
    public static string Suffix(string spriteName)
    {
        var pieces = spriteName.Split('_');
        var sb = new StringBuilder();
        for (int i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i] switch { "left" => "right", "right" => "left", var p => p };
            sb.Append('_').Append(piece);
        }
        return sb.ToString();
    }

    // Places the moved parts where the newer art expects them.
    void Refit()
    {
        if (skinParts.Count < RefitPartCount)
        {
            Log.Error($"{SceneObject.Name}: EnemySkin has {skinParts.Count} parts, the refit needs {RefitPartCount}; parts left where they are");
            return;
        }
        var part7 = skinParts[7];
        if (part7 != null)
        {
            part7.Transform.LocalPosition = Part7Position;
            if (part7.Transform.ChildCount > 0)
            {
                var child = part7.Transform.GetChild(0);
                child.LocalPosition = Part7ChildPosition;
                var box = child.SceneObject.GetComponent<BoxCollider>();
                if (box != null)
                {
                    box.Offset = Vector2.Zero;
                    box.Size = Part7ChildBoxSize;
                }
            }
        }
        if (skinParts[5] != null) skinParts[5].Transform.LocalPosition = Part5Position;
        if (skinParts[6] != null) skinParts[6].Transform.LocalPosition = Part6Position;
    }
}
