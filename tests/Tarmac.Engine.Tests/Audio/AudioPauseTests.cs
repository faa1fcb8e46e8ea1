/*
 * Checks how AudioListener.pause treats one-shots, both those started under it and those already
 * sounding. The tests step the runtime by hand and read ActiveOneShots, so no sound has to be
 * heard.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Audio;

public class AudioPauseTests : EngineTest
{
    static readonly AudioClip Click = new("click", new float[4410]);

    AudioSource Source(bool ignorePause)
    {
        var s = new GameObject("Sfx").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.ignoreListenerPause = ignorePause;
        return s;
    }

    [Theory]
    [InlineData(false, 0)] // held by the pause: dropped, so nothing piles up for later
    [InlineData(true, 3)]  // interface sounds that ignore the pause still play
    public void One_shots_played_under_the_audio_pause_are_dropped_unless_the_source_ignores_it(bool ignorePause, int expected)
    {
        var s = Source(ignorePause);
        AudioListener.pause = true;
        for (int i = 0; i < 3; i++) s.PlayOneShot(Click);
        Assert.Equal(expected, s.ActiveOneShots.Count());

        AudioListener.pause = false;
        // One frame after the pause ends would let queued sounds start; the count must stay at 0
        // or 3.
        rt.Frame(1f / 60f);
        Assert.Equal(expected, s.ActiveOneShots.Count());
    }

    [Fact]
    public void A_one_shot_already_sounding_when_the_pause_starts_is_held_and_resumes()
    {
        var s = Source(false);
        s.PlayOneShot(Click);
        rt.Frame(1f / 60f);
        AudioListener.pause = true;
        // Twenty frames last 0.33 s, longer than the clip's 0.1 s at 44,100 samples a second, so
        // an unheld one-shot would have ended.
        rt.RunFrames(20);
        var held = s.ActiveOneShots.Single().position;
        AudioListener.pause = false;
        rt.Frame(1f / 60f);
        Assert.True(s.ActiveOneShots.Single().position > held);
    }
}
