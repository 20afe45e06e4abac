/*
 * Exercises AssetReference with two small templates, one that builds an object and one that throws
 * while building. Instantiation is asynchronous: the call returns a handle, and the test must run
 * the host's frames until the handle is done before reading its result. Marker records what its
 * Awake saw, which shows when Awake ran relative to Build. A separate theory checks which resource
 * paths AssetDatabase refuses.
 */
using Huebook.Engine.Assets;
using Huebook.Engine.Diagnostics;
using Huebook.TestRig;
using Xunit;

namespace Huebook.Engine.Tests.Assets;

public sealed class AssetReferenceTests
{
    private sealed class Marker : Component
    {
        public string Value = "";
        public string SeenInAwake = "";
        /// <summary>
        /// Keeps the value as it was at wake-up, so later changes to Value don't show.
        /// </summary>
        protected internal override void Awake() => SeenInAwake = Value;
    }

    private sealed class GoodTemplate : ObjectTemplate
    {
        public int Prepared;
        public override string Name => "good";
        /// <summary>
        /// The count is raised atomically because preparation need not run on the test's thread;
        /// the 10 ms delay keeps the operation from finishing at once.
        /// </summary>
        public override Task PrepareAsync(CancellationToken c) { Interlocked.Increment(ref Prepared); return Task.Delay(10, c); }
        public override SceneObject Build(Host host, Transform? parent)
        {
            var root = parent is null ? new SceneObject(host, "good") : new SceneObject("good", parent);
            // Value is set after AddComponent, so the test sees "authored" only if Awake waits
            // until Build has set it.
            root.AddComponent<Marker>().Value = "authored";
            return root;
        }
    }

    private sealed class BrokenTemplate : ObjectTemplate
    {
        public override string Name => "broken";
        /// <summary>
        /// Preparation isn't overridden, so the failure comes from Build.
        /// </summary>
        public override SceneObject Build(Host host, Transform? parent) => throw new InvalidDataException("no strokes group");
    }

    [Fact]
    public void Instances_arrive_on_the_game_thread_under_their_parent_and_release_destroys_them()
    {
        var host = new Host();
        var parent = new SceneObject(host, "parent");
        var template = new GoodTemplate();
        var reference = new AssetReference(template);
        var first = reference.InstantiateAsync(host, parent.Transform);
        Assert.False(first.IsDone);
        Assert.True(host.RunUntil(() => first.IsDone, 5));
        Assert.Equal(AsyncOperationStatus.Succeeded, first.Status);
        Assert.Same(parent.Transform, first.Result!.Transform.Parent);
        Assert.Equal("authored", first.Result.GetComponent<Marker>()!.SeenInAwake);

        var second = reference.InstantiateAsync(host, parent.Transform);
        Assert.True(host.RunUntil(() => second.IsDone, 5));
        // Still one after two instances: the second reuses the first one's preparation.
        Assert.Equal(1, template.Prepared);

        AssetReference.ReleaseInstance(first.Result);
        // A frame is run before the check, so the destruction may take effect at its end.
        host.RunFrames(1);
        Assert.False(first.Result.IsAlive);
    }

    [Fact]
    public void A_failing_template_completes_with_a_failure_and_its_error_without_throwing_into_the_frame()
    {
        LoggedErrorCheck.Expect("failed to instantiate");
        var capture = new CaptureLogSink();
        var log = new Log();
        log.AddSink(capture);
        var host = new Host(log);
        var handle = new AssetReference(new BrokenTemplate()).InstantiateAsync(host, null);
        // Starts as None, so reading Failed later proves that the Completed handler ran.
        AsyncOperationStatus seen = AsyncOperationStatus.None;
        handle.Completed += h => seen = h.Status;
        Assert.True(host.RunUntil(() => handle.IsDone, 5));
        Assert.Equal(AsyncOperationStatus.Failed, seen);
        Assert.IsType<InvalidDataException>(handle.OperationException);
        Assert.True(capture.Contains(LogLevel.Error, "template 'broken' failed"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Database/../../x")]
    public void Resource_paths_cannot_leave_the_content_folder(string path)
    {
        var db = new AssetDatabase(Path.GetTempPath());
        // The cases climb out directly, start at the root, or enter a subfolder and then climb two
        // levels, ending one above the content folder.
        Assert.Throws<ArgumentException>(() => db.ResolveFile(path, ".json"));
    }
}
