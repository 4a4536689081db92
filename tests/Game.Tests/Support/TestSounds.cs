/*
 * Builds a WAV file in memory, header first and then a sine wave.
 */
namespace Game.Tests.Support;

public static class TestSounds
{
    /// <summary>A short 16-bit mono WAV tone.</summary>
    public static byte[] Wav(float seconds)
    {
        int n = (int)(seconds * 44100);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Sizes are in bytes, two per sample: 0.5 s gives n = 22050, 44100 data bytes and 44136
        // here.
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(Math.Sin(i * 0.05) * 8000));
        return ms.ToArray();
    }
}
