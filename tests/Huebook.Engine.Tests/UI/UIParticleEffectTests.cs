/*
 * Checks that a UIParticleEffect bursts on activation, draws through the host's frame renderer in
 * its start colour, lets its particles expire and takes no raycasts.
 */
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Xunit;

namespace Huebook.Engine.Tests.UI;

public sealed class UIParticleEffectTests
{
    [Fact]
    public void It_bursts_when_activated_tints_with_its_start_colour_and_draws_in_the_ui()
    {
        var host = new Host();
        var canvas = UiFactory.Canvas(host, "ui");
        var obj = UiFactory.Rect(canvas.Transform, "confetti", new System.Numerics.Vector2(100, 100)).SceneObject;
        // Deactivated before the component is added, so the burst, lifetime and colour are in
        // place when activation starts the effect.
        obj.SetActive(false);
        var fx = obj.AddComponent<UIParticleEffect>();
        fx.Emitter.Bursts.Add(new ParticleBurst(0f, 12));
        fx.Emitter.StartLifetime = 1f;
        fx.StartColor = new Color(1f, 0.5f, 0.3f, 1f);
        Assert.Equal(0, fx.Emitter.ParticleCount);
        obj.SetActive(true);
        // The burst at time 0 is out as soon as SetActive returns, with no frame run.
        Assert.Equal(12, fx.Emitter.ParticleCount);
        var list = new DrawList();
        RenderWorld.Of(host).FrameRenderer.Build(host, list);
        int tinted = 0;
        // A green value of 0.5 picks out the particles' quads by their start colour.
        foreach (var c in list.Commands) if (c.Kind == DrawKind.Quad && c.Color.G == 0.5f) tinted++;
        Assert.Equal(12, tinted);
        // Longer than the lifetime of 1 second, so all twelve have expired.
        host.Step(1.2);
        Assert.Equal(0, fx.Emitter.ParticleCount);
        Assert.False(fx.RaycastTarget);
    }
}
