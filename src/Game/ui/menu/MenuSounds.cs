using RicochetRooms.Audio;

namespace RicochetRooms.UI;

/// <summary>The one sound every menu button makes.</summary>
public static class MenuSounds
{
    public const string Button = "snd_button";

    public static void PlayButton() => AudioController.Instance?.Play(Button);
}
