/*
 * Runs the generator once and hands its folder, result and parsed indexes to the test classes that
 * name the collection. xUnit builds the fixture before the first of those tests and disposes it
 * after the last, so they read the same files and must not change them. The readers in Files parse
 * PNG and WAV bytes by hand, which checks the output without relying on the generator's own code.
 */
using System.Text.Json;
using AssetGen;

namespace AssetGen.Tests;

/// <summary>One full generator run into a temporary folder, shared by the tests that read its output.</summary>
public sealed class GeneratedContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "assetgen-tests-" + Guid.NewGuid().ToString("N"));
    public GenerationResult Result { get; }
    public IReadOnlyDictionary<string, JsonElement> SpriteIndex { get; }
    public IReadOnlyDictionary<string, JsonElement> SoundIndex { get; }

    public GeneratedContent()
    {
        // The run has to finish first, since both index files are read from the folder it fills.
        Result = Generator.Run(Root);
        SpriteIndex = ReadIndex("sprites.index.json", "sprites");
        SoundIndex = ReadIndex("sounds.index.json", "sounds");
    }

    Dictionary<string, JsonElement> ReadIndex(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, file)));
        // Clone detaches each value from the document, which is disposed on return; without it, a
        // later read in a test would throw.
        return doc.RootElement.GetProperty(key).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    public string SpriteFile(string name) => Path.Combine(Root, name + ".png");
    public string SoundFile(string name) => Path.Combine(Root, "sounds", name + ".wav");

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the finished tests.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class GeneratedCollection : ICollectionFixture<GeneratedContent>
{
    public const string Name = "generated content";
}

/// <summary>Minimal readers for the two file formats the generator writes.</summary>
public static class Files
{
    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static (int W, int H) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length > 24 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', $"{path} is not a PNG");
        // PNG stores numbers with the highest byte first. The signature takes 8 bytes and the
        // chunk's length and type 8 more, so width starts at 16 and height at 20; bytes 0, 0, 2, 0
        // give 2 << 8 = 512.
        int W = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
        int H = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
        return (W, H);
    }

    public sealed record Wav(int Channels, int Rate, int Bits, short[] Samples);

    public static Wav ReadWav(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(r.ReadChars(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", new string(r.ReadChars(4)));
        int channels = 0, rate = 0, bits = 0;
        short[] samples = Array.Empty<short>();
        // Walks the chunks by id and size. Each branch must use up the whole body, or the next id
        // would be read from the middle of the data.
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                // Format 1 is plain PCM.
                Assert.Equal(1, r.ReadInt16());
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // The fields above take 16 bytes; a longer chunk, say 18, has its last 2 skipped
                // here.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // Two bytes make one sample whatever the header says, so the bit depth needs its
                // own check by the caller. Channels stay interleaved.
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
            }
            else r.BaseStream.Seek(size, SeekOrigin.Current);
        }
        return new Wav(channels, rate, bits, samples);
    }
}
