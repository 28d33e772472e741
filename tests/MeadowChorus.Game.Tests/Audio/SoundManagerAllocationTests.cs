using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Tests.Audio;

public sealed class SoundManagerAllocationTests
{
    [Fact]
    public void Playing_effects_allocates_nothing_once_the_pool_is_warm()
    {
        using var rig = new SoundRig(record: false);
        rig.Manager.Init();

        // A busy stretch: two effects a frame, overlapping, sources coming back all the time.
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                rig.Manager.PlaySfx(SFXType.SFX_PlayerStep);
                if (i % 4 == 0) rig.Manager.PlaySfx(SFXType.SFX_Buy);
                rig.Frame();
            }
        }

        // Long enough for the code to settle at its final compilation; early frames may allocate while it does.
        Play(600);
        var pooled = rig.Manager.PooledSourceCount;
        var allocated = MeadowChorus.Testing.AllocationProbe.Measure(() => Play(300));

        Assert.Equal(0L, allocated);
        Assert.Equal(pooled, rig.Manager.PooledSourceCount);
    }
}
