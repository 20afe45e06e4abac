/*
 * Tests a scene change whose last step is held back. The new scene loads up to 0.9 and waits while
 * the old one stays active; allowing activation then swaps them within a frame, and only objects
 * marked to be kept live on.
 */
using Xunit;

namespace Huebook.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void Held_activation_waits_at_0_9_and_kept_objects_survive_the_change()
    {
        var host = new Host();
        host.Scenes.Register(0, "loading", s => _ = new SceneObject(host, "loading-ui"));
        host.Scenes.Register(1, "gameplay", s => _ = new SceneObject(host, "board"));
        host.Scenes.LoadScene(0);
        var kept = new SceneObject(host, "data");
        host.Scenes.DontDestroyOnLoad(kept);
        // Taken while the loading scene is active, because the object can no longer be found
        // through the active scene after the change.
        var loadingUi = host.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "loading-ui");

        var op = host.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // Twenty frames show that the load stays at 0.9 however long it is held.
        host.RunFrames(20);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, host.Scenes.ActiveScene.BuildIndex);

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.False(loadingUi.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.Contains(host.Scenes.ActiveScene.RootObjects, o => o.Name == "board");
    }
}
