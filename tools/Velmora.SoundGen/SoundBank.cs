/*
 * Builds the full clip list eagerly on each call, so rendering finishes before the caller receives
 * the first clip to write.
 */
namespace Velmora.SoundGen;

public static class SoundBank
{
    public static IReadOnlyList<Clip> All() =>
    [
        UiClips.Click(),
        UiClips.KeyCorrect(),
        UiClips.KeyClick(),
        UiClips.KeyWrong(),
        UiClips.ButtonClick(),
        JingleClips.Start(),
        JingleClips.Finish(),
        JingleClips.Coin(),
        JingleClips.Firework(),
        JingleClips.Success(),
        MusicLoop.Render(),
    ];
}
