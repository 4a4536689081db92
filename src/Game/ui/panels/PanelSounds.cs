/*
 * Passes sound names to the audio controller; without a controller instance the call does nothing.
 */
using RicochetRooms.Audio;

namespace RicochetRooms.UI;

/// <summary>The sounds every panel plays.</summary>
public static class PanelSounds
{
    public const string Button = "snd_button";

    public static void PlayButton() => AudioController.Instance?.Play(Button);

    public static void Play(string name) => AudioController.Instance?.Play(name);
}
