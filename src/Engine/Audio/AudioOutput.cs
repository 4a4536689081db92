using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Engine;

/// <summary>
/// The sound device: one streamed MonoGame voice fed with our mix, a few short blocks ahead.
/// The sound system is started once per process; on a machine without a device the first try
/// fails for good (it cannot recover), so that is logged once and every later open gives none.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>23 ms blocks, three queued: about 70 ms from a play to the speaker.</summary>
    const int BlockFrames = 1024, QueuedBlocks = 3;

    enum Hardware { Untried, Ready, Missing }
    static Hardware _hardware;
    static readonly object Gate = new();

    readonly DynamicSoundEffectInstance _voice;
    readonly float[] _mix = new float[BlockFrames * 2];
    readonly byte[] _pcm = new byte[BlockFrames * 4];

    AudioOutput(DynamicSoundEffectInstance voice) { _voice = voice; }

    /// <summary>Starts the process's sound system (once; the slow part of opening an output).</summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            if (_hardware != Hardware.Untried) return;
            try
            {
                SoundEffect.Initialize();
                _hardware = Hardware.Ready;
            }
            catch (Exception e)
            {
                _hardware = Hardware.Missing;
                Log.Warning($"Audio: no sound device ({e.GetType().Name}: {e.Message}); the game plays silently");
            }
        }
    }

    /// <summary>An open output, or null (logged once per process) when there is no sound device.</summary>
    public static AudioOutput? TryOpen()
    {
        lock (Gate)
        {
            Prepare();
            if (_hardware != Hardware.Ready) return null;
            try
            {
                var voice = new DynamicSoundEffectInstance(AudioDevice.SampleRate, AudioChannels.Stereo);
                voice.Play();
                return new AudioOutput(voice);
            }
            catch (Exception e)
            {
                _hardware = Hardware.Missing;
                Log.Warning($"Audio: the sound device would not open a stream ({e.GetType().Name}: {e.Message}); the game plays silently");
                return null;
            }
        }
    }

    /// <summary>Tops the device's queue up with freshly mixed blocks; false when the device failed (logged).</summary>
    public bool Pump(AudioDevice device)
    {
        try
        {
            // Hands finished blocks back; a window's game loop does this too, once more is harmless.
            FrameworkDispatcher.Update();
            for (int guard = 0; _voice.PendingBufferCount < QueuedBlocks && guard < QueuedBlocks; guard++)
            {
                device.Render(_mix, BlockFrames);
                ToPcm16(_mix, _pcm);
                _voice.SubmitBuffer(_pcm, 0, _pcm.Length);
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Audio: the sound device failed ({e.GetType().Name}: {e.Message}); the game plays silently");
            return false;
        }
    }

    /// <summary>Clips to -1..1 and writes little-endian 16-bit samples.</summary>
    internal static void ToPcm16(ReadOnlySpan<float> mix, Span<byte> pcm)
    {
        var samples = MemoryMarshal.Cast<byte, short>(pcm);
        for (int i = 0; i < mix.Length && i < samples.Length; i++)
        {
            float x = mix[i];
            x = x > 1f ? 1f : x < -1f ? -1f : x;
            samples[i] = (short)(x * 32767f);
        }
    }

    public void Dispose()
    {
        try { _voice.Stop(); _voice.Dispose(); }
        catch (Exception e) { Log.Warning($"Audio: closing the sound stream failed: {e.Message}"); }
    }
}
