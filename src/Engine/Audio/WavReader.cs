using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads RIFF/WAVE files of 16-bit PCM, mono or stereo (the format our sound generator writes).</summary>
public static class WavReader
{
    /// <summary>Interleaved samples of the file, or false with the reason.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out short[] samples, out int channels, out int sampleRate, out string error)
    {
        samples = Array.Empty<short>();
        channels = 0;
        sampleRate = 0;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "no RIFF/WAVE header";
            return false;
        }

        bool haveFormat = false;
        int bits = 0;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4));
            int body = pos + 8;
            // A writer that never came back to fill in the size leaves it too large: take what is there.
            int available = (int)Math.Min(size, (uint)(file.Length - body));
            if (Tag(file, pos, "fmt "))
            {
                if (available < 16) { error = "format chunk too short"; return false; }
                var fmt = file.Slice(body, available);
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(2));
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.Slice(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(14));
                // The extensible format carries the real one in the first two bytes of its sub-format.
                if (format == 0xFFFE && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(24));
                if (format != 1) { error = $"format {format} is not PCM"; return false; }
                if (bits != 16) { error = $"{bits}-bit samples (16-bit expected)"; return false; }
                if (channels is < 1 or > 2) { error = $"{channels} channels (mono or stereo expected)"; return false; }
                if (sampleRate is < 1000 or > 192000) { error = $"sample rate {sampleRate} Hz"; return false; }
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                if (!haveFormat) { error = "data before the format chunk"; return false; }
                int frames = available / (2 * channels);
                samples = new short[frames * channels];
                var data = file.Slice(body, frames * channels * 2);
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(2 * i));
                error = "";
                return true;
            }
            pos = body + (int)Math.Min(size, int.MaxValue - body - 1);
            if ((size & 1) != 0) pos++; // chunks are padded to an even length
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        b.Length >= at + 4 && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
