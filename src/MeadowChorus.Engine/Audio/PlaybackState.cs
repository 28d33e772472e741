/*
 * Names the three playback states, with stopped as the zero default.
 */
namespace MeadowChorus.Engine.Audio;

public enum PlaybackState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
