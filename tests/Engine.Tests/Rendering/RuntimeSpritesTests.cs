/*
 * Follows a sprite made from raw pixels from RuntimeSprites.Add to Remove, and checks the pixel
 * helpers. The name Add returns must work in SpriteIndex and UiSprites until Remove is called.
 */
using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public class RuntimeSpritesTests
{
    [Fact]
    public void A_runtime_sprite_has_its_size_wherever_a_sprite_name_is_used_until_it_is_removed()
    {
        // Four bytes per pixel, so 3 × 2 needs 24.
        var pixels = new byte[3 * 2 * 4];
        var name = RuntimeSprites.Add("test", 3, 2, pixels);
        string? removed = null;
        void OnRemoved(string n) => removed = n;
        // The event is static, so the handler is taken off again in the finally block.
        RuntimeSprites.Removed += OnRemoved;
        try
        {
            Assert.StartsWith(RuntimeSprites.Prefix, name);
            Assert.Equal(new Point(3, 2), UiSprites.NativeSize(name));
            Assert.Equal(new Vector2(0.5f, 0.5f), SpriteIndex.Get(name)!.Value.Pivot);
            Assert.NotEqual(name, RuntimeSprites.Add("test", 3, 2, pixels)); // every picture its own name

            Assert.True(RuntimeSprites.Remove(name));
            Assert.Equal(name, removed);
            Assert.Null(SpriteIndex.Get(name));
            // An unknown name falls back to the default size instead of failing.
            Assert.Equal(UiSprites.DefaultSize, UiSprites.NativeSize(name));
            Assert.False(RuntimeSprites.Remove(name));
            Assert.False(RuntimeSprites.Remove("ui/panel")); // a content sprite is not ours to remove
        }
        finally { RuntimeSprites.Removed -= OnRemoved; }
    }

    [Fact]
    public void Pixels_of_the_wrong_count_are_refused_and_premultiplying_scales_colour_by_alpha()
    {
        // A 2 × 2 picture needs 16 bytes, so 8 are refused.
        Assert.Throws<ArgumentException>(() => RuntimeSprites.Add("test", 2, 2, new byte[8]));
        var rgba = new byte[] { 200, 100, 50, 128, 10, 20, 30, 255 };
        RuntimeSprites.Premultiply(rgba);
        // Works in place: 200 × 128 / 255 is about 100.4 and becomes 100. Alpha itself is kept,
        // and a pixel with alpha 255 does not change.
        Assert.Equal(new byte[] { 100, 50, 25, 128, 10, 20, 30, 255 }, rgba);
    }
}
