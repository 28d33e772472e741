/*
 * Drives a SoundManager through SoundRig and checks its pool of effect sources, its music source
 * and the matching of clip names to sound types. Whatever a test changes on the manager, such as
 * the template's volume, the pool count or the clip lists, is set before Init, which builds the
 * pool and the lookup from it. After that, plays are requested and frames of 1/60 s are stepped by
 * hand, so clip lengths translate into frame counts. Results are read from the sources' active
 * flags, the idle count and the calls the recording backend kept.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Tests.Audio;

public sealed class SoundManagerPlaybackTests
{
    [Fact]
    public void Init_fills_the_pool_with_inactive_copies_of_the_template_under_the_pool_parent()
    {
        using var rig = new SoundRig();
        // Set before Init, so that finding 0.7 on the copies shows they took it from the template.
        rig.Manager._sfxSource.Volume = 0.7f;

        rig.Manager.Init();

        // Twenty effects can play at once before the pool has to grow.
        var sources = rig.PoolSources();
        Assert.Equal(20, sources.Count);
        Assert.Equal(20, rig.Manager.IdleSourceCount);
        Assert.All(sources, source =>
        {
            Assert.False(source.SceneObject.ActiveSelf);
            Assert.Equal(0.7f, source.Volume);
            Assert.Same(rig.Manager._sfxMixerGroup, source.OutputGroup);
        });
        Assert.False(rig.Manager._sfxSource.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_source_goes_back_to_the_queue_only_once_its_clip_has_played_through()
    {
        using var rig = new SoundRig();
        rig.Manager.Init();
        var start = rig.Clock.GameTicks;

        rig.Manager.PlaySfx(SFXType.SFX_Buy);
        var source = Assert.Single(rig.PoolSources(), s => s.SceneObject.ActiveSelf);
        Assert.True(source.IsPlaying);
        Assert.Same(rig.Buy, source.Clip);

        // Compared in whole ticks, so float rounding cannot decide which frame counts as the
        // clip's last.
        var clipTicks = Engine.Timing.Clock.ToTicks(rig.Buy.Length);
        for (var frames = 0; rig.Clock.GameTicks - start < clipTicks; frames++)
        {
            // The clip lasts 0.5 s, about 30 frames; the limit of 120 ends the loop if the clock
            // stops advancing.
            Assert.True(frames < 120, $"The clock stands at {rig.Clock.Time:0.000} s after {frames} frames.");
            Assert.True(source.SceneObject.ActiveSelf, $"Returned early, at {rig.Clock.Time:0.000} s.");
            Assert.Equal(SoundManager.DefaultPoolCount - 1, rig.Manager.IdleSourceCount);
            rig.Frame();
        }

        // The loop leaves on the first frame that reaches the clip's length, so the source must be
        // back in that same frame.
        Assert.False(source.SceneObject.ActiveSelf);
        Assert.False(source.IsPlaying);
        Assert.Equal(SoundManager.DefaultPoolCount, rig.Manager.IdleSourceCount);
    }

    [Fact]
    public void Two_quick_plays_of_one_effect_sound_together_on_two_sources()
    {
        using var rig = new SoundRig();
        rig.Manager.Init();

        rig.Manager.PlaySfx(SFXType.SFX_Buy);
        rig.Frame();
        rig.Manager.PlaySfx(SFXType.SFX_Buy);
        rig.Frame();

        var playing = rig.PoolSources().FindAll(s => s.IsPlaying);
        Assert.Equal(2, playing.Count);
        Assert.Equal(2, rig.Backend.StartsOf(rig.Buy));
        // Reusing the first source would cut its sound short and show up here as a stop.
        Assert.DoesNotContain(rig.Backend.Calls, call => call.Event == AudioBackendEvent.Stopped);
    }

    [Fact]
    public void When_every_source_is_busy_the_pool_grows_by_its_count_and_hands_out_sources_oldest_idle_first()
    {
        using var rig = new SoundRig();
        rig.Manager._poolCount = 3;
        rig.Manager.Init();
        var first = rig.PoolSources();

        // Three plays empty the pool and the fourth makes it grow by another three: six sources,
        // four playing and two idle.
        for (var i = 0; i < 4; i++) rig.Manager.PlaySfx(SFXType.SFX_Buy);

        var all = rig.PoolSources();
        Assert.Equal(6, rig.Manager.PooledSourceCount);
        Assert.Equal(6, all.Count);
        Assert.Equal(2, rig.Manager.IdleSourceCount);
        Assert.Equal(4, all.FindAll(s => s.IsPlaying).Count);
        Assert.All(first, s => Assert.True(s.IsPlaying));

        // 40 frames are about 0.67 s, longer than the 0.5 s clip, so all four busy sources have
        // come back.
        rig.Frames(40);

        Assert.Equal(6, rig.Manager.IdleSourceCount);
        Assert.All(all, s => Assert.False(s.SceneObject.ActiveSelf));

        // The two made by the growth and never used have waited longest; the returned ones queue behind them.
        rig.Manager.PlaySfx(SFXType.SFX_PlayerStep);
        var next = Assert.Single(rig.PoolSources(), s => s.SceneObject.ActiveSelf);
        // In creation order, 0 to 2 are the first pool and 3 took the fourth play, so the queue
        // now runs 4, 5 and then the returned ones.
        Assert.Same(all[4], next);
        Assert.Equal(6, rig.Manager.PooledSourceCount);
    }

    [Fact]
    public void PlayBgm_loops_the_track_restarts_it_when_asked_again_and_ignores_a_type_without_a_clip()
    {
        using var rig = new SoundRig();
        rig.Manager.Init();
        var music = rig.Manager._bgmSource;

        rig.Manager.PlayBgm(BGMType.BGM_Main);
        rig.Frames(60);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(rig.Manager._bgmMixerGroup, music.OutputGroup);
        Assert.Equal(1f, music.Time, 2);

        // No clip belongs to this value, so the track must run on: one frame later it stands at 1
        // + 1/60 s, where a restart would show about 0.017 s.
        rig.Manager.PlayBgm((BGMType)7);
        rig.Frame();
        Assert.Same(rig.Music, music.Clip);
        Assert.Equal(1f + 1f / 60f, music.Time, 2);

        rig.Manager.PlayBgm(BGMType.BGM_Main);
        rig.Frame();
        Assert.True(music.Time < 0.02f, $"The music went on at {music.Time} s instead of starting over.");
        // The first play and the restart make two starts; the ignored request added none.
        Assert.Equal(2, rig.Backend.StartsOf(rig.Music));

        // Looping: well past the clip's four seconds it still plays.
        rig.Frames(300);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Clips_named_after_no_sound_type_are_logged_and_skipped_and_a_later_clip_of_a_name_wins()
    {
        using var rig = new SoundRig();
        var later = SoundRig.Clip("SFX_Buy", seconds: 0.2);
        // Enum.TryParse would accept the number, the comma-separated list and the padded name, so
        // these entries tell an exact match from a parse. The first differs only in case.
        string[] unknown = ["sfx_buy", "0", "SFX_Buy, SFX_PlayerStep", " SFX_Buy", "SFX_Nothing"];
        rig.Manager._sfxClipList = [rig.Buy, .. Array.ConvertAll(unknown, name => SoundRig.Clip(name, 0.1)), later];
        rig.Manager._bgmClipList = [rig.Music, SoundRig.Clip("BGM_Other", 1)];

        rig.Manager.Init();

        foreach (var name in unknown)
            Assert.Contains(rig.Log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith(name + " is not", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, line => line.Text.StartsWith("BGM_Other is not", StringComparison.Ordinal));
        // Five unknown effects and one unknown track make six lines, so the repeated SFX_Buy is
        // replaced without a warning.
        Assert.Equal(unknown.Length + 1, rig.Log.Lines.Count);

        rig.Manager.PlaySfx(SFXType.SFX_Buy);
        Assert.Same(later, Assert.Single(rig.PoolSources(), s => s.IsPlaying).Clip);

        // "0" is not the first effect's name, and a type without a clip takes no source and says nothing.
        rig.Log.Clear();
        // The list assigned above left out the rig's step clip, so neither of these two types has
        // one.
        rig.Manager.PlaySfx(SFXType.SFX_PlayerStep);
        rig.Manager.PlaySfx(SFXType.SFX_RecordStart);
        // The one source missing is still held by the SFX_Buy play, as no frame has run since.
        Assert.Equal(SoundManager.DefaultPoolCount - 1, rig.Manager.IdleSourceCount);
        Assert.Empty(rig.Log.Lines);
    }
}
