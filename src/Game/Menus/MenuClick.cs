using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;

namespace RoboShift.Game.Menus;

/// <summary>The menus' click: a clip played once, over whatever plays, on the screen's own audio source.</summary>
internal static class MenuClick
{
    public static void Play(Behaviour screen, AudioClip? clip)
    {
        if (clip is not null) screen.GetBehaviour<AudioSource>()?.PlayOneShot(clip);
    }

    /// <summary>The selection screens act on the device's back key only on Android; elsewhere it only clicks.</summary>
    public static bool BackKeyLoads => OperatingSystem.IsAndroid();
}
