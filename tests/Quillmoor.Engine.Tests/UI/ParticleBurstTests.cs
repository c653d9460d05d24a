/*
 * Checks how a particle burst lives and dies by emitting particles, advancing the headless host
 * and reading both the alive count and the ellipses in the draw list. The draw list is read anew
 * after each run, so it reflects the latest frame.
 */
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_flies_out_fades_and_is_gone_after_its_lifetime()
    {
        var burst = _host.Scene.AddChild(new ParticleBurst { Lifetime = 1f, StartColor = Color.White, EndColor = Color.White with { A = 0 } });
        burst.Emit(12);
        _host.Step();

        Assert.Equal(12, burst.AliveCount);
        var dots = _host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.FillEllipse).ToArray();
        Assert.Equal(12, dots.Length);
        Assert.True(dots.Select(d => d.Rect.Center).Distinct().Count() > 1, "particles take different paths");

        _host.RunFor(0.6);
        var fading = _host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.FillEllipse).ToArray();
        Assert.All(fading, d => Assert.InRange(d.Color.A, 0, 180));

        // Together with the 0.6 seconds already run this passes the one-second lifetime, so both
        // the count and the drawing must be empty.
        _host.RunFor(0.5);
        Assert.Equal(0, burst.AliveCount);
        Assert.DoesNotContain(_host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.FillEllipse);
    }

    [Fact]
    public void Particles_freeze_with_game_time_unless_they_run_on_real_time_and_respect_the_cap()
    {
        var scaled = _host.Scene.AddChild(new ParticleBurst { MaxParticles = 5 });
        var real = _host.Scene.AddChild(new ParticleBurst { UseUnscaledTime = true });
        scaled.Emit(50);
        real.Emit(5);
        // Stopping game time holds the capped burst at 5 of its 50 particles, while the unscaled
        // one must outlive its default lifetime within the two seconds.
        Time.TimeScale = 0f;

        _host.RunFor(2);

        Assert.Equal(5, scaled.AliveCount);
        Assert.Equal(0, real.AliveCount);
    }
}
