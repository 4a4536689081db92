/*
 * Checks that content paths resolve in any letter case and that a missing file, or a path climbing
 * out of the root, gives null. The roots are shared by the whole process, so the test saves them,
 * points them at its own temporary tree and puts them back at the end.
 */
using Engine;

namespace Engine.Tests.IO;

public class ResourcesTests
{
    [Fact]
    public void Paths_resolve_whatever_their_letter_case_exact_spelling_first()
    {
        var root = Path.Combine(Path.GetTempPath(), "rr-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "WorldsArtworksSprites", "newskin"));
        File.WriteAllText(Path.Combine(root, "WorldsArtworksSprites", "newskin", "chapter1_select.png"), "x");
        var saved = Resources.ContentRoots.ToArray();
        try
        {
            Resources.SetRoots(root);
            Assert.NotNull(Resources.Resolve("WorldsArtworksSprites/newskin/chapter1_select", Resources.ImageExtensions));
            // Both spellings must give the same path, which on a case-sensitive file system needs
            // more than a plain existence check.
            Assert.Equal(Resources.Resolve("WorldsArtworksSprites/newskin/chapter1_select", Resources.ImageExtensions),
                Resources.Resolve("worldsartworkssprites/newskin/chapter1_select", Resources.ImageExtensions));
            Assert.Null(Resources.Resolve("worldsartworkssprites/newskin/chapter2_select", Resources.ImageExtensions));
            Assert.Null(Resources.Resolve("../etc/passwd", Resources.TextExtensions));
        }
        finally
        {
            Resources.SetRoots(saved);
            Directory.Delete(root, true);
        }
    }
}
