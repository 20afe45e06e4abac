/*
 * Tests the charm that hangs from a pen: where it is hooked, when it stays still, and how it
 * swings once woken. Skin builds a real pen skin from a content file under a scene object. The
 * tests then move that object and run frames by hand, reading the charm's angle through Swing.
 */
using System.Numerics;
using Huebook.Engine;
using Huebook.Game.Art;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Templates;
using Huebook.Game.Tests.Content;
using Xunit;

namespace Huebook.Game.Tests.Data;

public sealed class PenCharmTests
{
    /// <summary>
    /// Hands back the host, which steps the frames, the outer pen object, which the tests move, and
    /// the charm found among the skin's children.
    /// </summary>
    private static (Host Host, SceneObject Pen, MarkerPhysic Charm) Skin()
    {
        var host = new Host();
        var art = PenArtLoader.Load(Path.Combine(FixturePaths.PensDir, "pen-01.svg"), 0, "Pencil", 0);
        var pen = new SceneObject(host, "pen");
        var skin = new PenSkinTemplate(art).Instantiate(host, pen.Transform);
        return (host, pen, skin.GetComponentInChildren<MarkerPhysic>()!);
    }

    /// <summary>The charm's swing away from hanging straight down, in degrees (signed).</summary>
    private static float Swing(MarkerPhysic charm)
    {
        // Angles past 180 are turned into negative ones, so 350 becomes -10 and the sign tells the
        // side.
        float z = charm.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_charm_hangs_from_the_bodys_right_edge_above_the_nib_and_rests_at_once()
    {
        var (host, _, charm) = Skin();
        var hook = charm.Transform.Parent!.LocalPosition;
        Assert.InRange(hook.X, 0.1f, 0.2f);
        Assert.InRange(hook.Y, 2f, 2.6f);
        host.RunFrames(1);
        Assert.True(charm._stopCalculation);
        Assert.Equal(0f, Swing(charm), 3);
    }

    [Fact]
    public void At_rest_a_nudge_alone_is_absorbed_and_carrying_the_pen_does_not_turn_it()
    {
        var (host, pen, charm) = Skin();
        host.RunFrames(1);
        // With no movement before the next frame, this nudge must leave the charm at rest, so the
        // later move of one unit must not swing it either.
        charm.ApplyForce(PenControl.CharmNudge);
        host.RunFrames(1);
        Assert.True(charm._stopCalculation);
        pen.Transform.Position += new Vector3(1f, 0f, 0f);
        host.RunFrames(10);
        Assert.Equal(0f, Swing(charm), 3);
    }

    [Fact]
    public void Woken_and_carried_it_trails_the_motion_swings_past_when_the_pen_stops_and_settles_within_seconds()
    {
        var (host, pen, charm) = Skin();
        host.RunFrames(1);
        // No frame runs between the nudge and the first step of the pen, since a nudge alone would
        // be absorbed.
        charm.ApplyForce(PenControl.CharmNudge);
        // Half a second to the right at a tracing pace: the charm's bottom trails to the left (clockwise).
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps of 4/60 carry the pen two units, at four units a second when a second
            // is 60 frames.
            pen.Transform.Position += new Vector3(4f / 60f, 0f, 0f);
            host.RunFrames(1);
        }
        float carried = Swing(charm);
        Assert.InRange(carried, -PenSkinTemplate.CharmMaxAngle, -10f);

        // The pen stops: the charm swings on past hanging straight, then comes to rest hanging.
        float most = 0f;
        // The limit of 1200 frames, 20 seconds, ends the loop if the charm does not settle; the
        // assertion on _stopCalculation then reports it.
        int frames = 0;
        while (!charm._stopCalculation && frames < 60 * 20)
        {
            host.RunFrames(1);
            frames++;
            // The charm trailed on the negative side, so a positive peak proves that it swung
            // through the vertical.
            most = Math.Max(most, Swing(charm));
        }
        Assert.True(most > 3f, $"it swings back past the rest: {most}");
        Assert.True(charm._stopCalculation, "the swing never came to rest");
        Assert.InRange(frames / 60f, 1f, 8f);
        Assert.InRange(Swing(charm), -0.5f, 0.5f);
    }
}
