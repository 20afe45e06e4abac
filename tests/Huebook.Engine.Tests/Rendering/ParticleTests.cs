/*
 * Checks the particle emitter's timing, pool limit, motion and drawing. Play emits the bursts due
 * at time zero at once, host steps then age the particles and fire later bursts, and building the
 * draw list turns each live particle into a quad.
 */
using System.Numerics;
using Huebook.Engine.Rendering;
using Xunit;

namespace Huebook.Engine.Tests.Rendering;

public sealed class ParticleTests
{
    /// <summary>
    /// One second for both lifetime and cycle keeps the expected counts easy to follow; tests
    /// override what they need before calling Play.
    /// </summary>
    private static ParticleEffect NewEffect(RenderFixture f)
    {
        var effect = f.Host.CreateObject("fx").AddComponent<ParticleEffect>();
        effect.Emitter.StartLifetime = 1f;
        effect.Emitter.Duration = 1f;
        return effect;
    }

    [Fact]
    public void Bursts_emit_at_their_times_and_particles_die_at_the_end_of_their_lifetime()
    {
        var f = new RenderFixture();
        var fx = NewEffect(f);
        fx.Emitter.Bursts.Add(new ParticleBurst(0f, 10));
        fx.Emitter.Bursts.Add(new ParticleBurst(0.5f, 5));

        fx.Play(new Vector3(2, 3, 0));
        Assert.Equal(10, fx.ParticleCount);
        Assert.All(fx.Emitter.Particles.ToArray(), p => Assert.Equal(new Vector3(2, 3, 0), p.Position));

        f.Host.Step(0.45);
        Assert.Equal(10, fx.ParticleCount);
        // Time is now 0.55 s, past the second burst. At 1.05 s the first ten have died, and at
        // 1.65 s so have the five born at 0.5 s.
        f.Host.Step(0.1);
        Assert.Equal(15, fx.ParticleCount);
        f.Host.Step(0.5);
        Assert.Equal(5, fx.ParticleCount);
        // The one second cycle is over, but the effect counts as playing while particles are still
        // alive.
        Assert.True(fx.IsPlaying);
        f.Host.Step(0.6);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Looping_cycles_repeat_their_bursts_and_the_pool_caps_the_count()
    {
        var f = new RenderFixture();
        var fx = NewEffect(f);
        fx.Emitter.Loop = true;
        fx.Emitter.Duration = 0.5f;
        fx.Emitter.StartLifetime = 10f;
        fx.Emitter.Bursts.Add(new ParticleBurst(0f, 3));
        fx.Play();
        f.Host.Step(1.25);
        // Cycles start at 0, 0.5 and 1 s with 3 particles each, and the 10 s lifetime lets none
        // die before the count.
        Assert.Equal(9, fx.ParticleCount);

        fx.Emitter.MaxParticles = 4;
        fx.Clear();
        // The burst asks for 10, and only as many as the pool holds come out.
        fx.Emitter.Bursts[0] = new ParticleBurst(0f, 10);
        fx.Play();
        Assert.Equal(4, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_tint_change_over_life()
    {
        var f = new RenderFixture();
        var fx = NewEffect(f);
        fx.Emitter.StartSpeed = 0f;
        fx.Emitter.StartLifetime = 2f;
        fx.Emitter.Gravity = new Vector2(0, -10);
        fx.Emitter.EndSizeFactor = 0f;
        fx.Emitter.StartSize = 1f;
        fx.Emitter.EndTint = Mathematics.Color.Clear;
        fx.Emitter.Bursts.Add(new ParticleBurst(0f, 1));
        fx.Play(Vector3.Zero);
        f.Host.Step(1.0);

        var p = fx.Emitter.Particles[0];
        // Falling from rest for 1 s gives −½ × 10 × 1² = −5; the range leaves room for the error
        // of moving in frame steps.
        Assert.InRange(p.Position.Y, -5.2f, -4.9f);
        // One second of a two second life is halfway, so size and alpha have both gone from 1 to
        // 0.5.
        Assert.Equal(0.5f, fx.Emitter.SizeOf(p), 2);
        Assert.Equal(0.5f, fx.Emitter.ColorOf(p).A, 2);
    }

    [Fact]
    public void Particles_draw_the_texture_sheet_sprite_and_its_first_frame_can_be_replaced()
    {
        var f = new RenderFixture();
        var fx = NewEffect(f);
        fx.Emitter.Bursts.Add(new ParticleBurst(0f, 3));
        fx.TextureSheet.AddSprite(RenderFixture.NewSprite(100, 50, "great"));
        var praise = RenderFixture.NewSprite(200, 100, "awesome");
        fx.TextureSheet.SetSprite(0, praise);
        fx.Play(Vector3.Zero);
        // Building does not advance time; the three particles are there because Play has already
        // emitted them.
        f.Build();

        var quads = f.Quads();
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Same(praise.Texture, q.Texture));
        // The sprite keeps its 2:1 shape: half a unit wide is 50 px, a quarter unit high 25 px.
        Assert.Equal(50f, quads[0].P1.X - quads[0].P0.X, 2);
        Assert.Equal(25f, quads[0].P3.Y - quads[0].P0.Y, 2);
    }
}
