using System.Diagnostics.CodeAnalysis;

namespace Huebook.Engine.Assets;

/// <summary>
/// A reference to an object template that is instantiated asynchronously under a parent and
/// released (destroyed) later. A template that fails completes with a failure status and its
/// error; nothing is thrown into the frame.
/// </summary>
public sealed class AssetReference(ObjectTemplate template)
{
    private Task? _prepared;

    public ObjectTemplate Template { get; } = template;
    public string Name => Template.Name;

    public AsyncOperationHandle<SceneObject> InstantiateAsync(Host host, Transform? parent)
    {
        var handle = new AsyncOperationHandle<SceneObject>();
        _prepared ??= Task.Run(() => Template.PrepareAsync(CancellationToken.None));
        var prepared = _prepared;
        var instance = prepared.ContinueWith(t => t.IsCompletedSuccessfully ? Template.PrepareInstance() : null, TaskScheduler.Default);
        var arrival = instance.ContinueWith(i => host.Post(() => Complete(host, parent, handle, prepared, i)), TaskScheduler.Default);
        host.TrackBackground(arrival);
        return handle;
    }

    [SuppressMessage("Design", "CA1031", Justification = "Template builders and completion handlers are game code: a failure goes to the handle or the log, and the frame goes on.")]
    private void Complete(Host host, Transform? parent, AsyncOperationHandle<SceneObject> handle, Task prepared, Task<object?> instance)
    {
        Exception? error = prepared.Exception?.GetBaseException() ?? instance.Exception?.GetBaseException();
        if (prepared.IsCanceled) error = new OperationCanceledException($"template '{Name}' was cancelled");
        if (error is null && parent is not null && !parent.IsAlive)
            error = new InvalidOperationException($"the parent of template '{Name}' was destroyed before it arrived");
        if (error is null)
        {
            SceneObject? root = null;
            try
            {
                using (host.Building.Begin()) root = Template.Build(host, parent, instance.Result);
            }
            catch (Exception ex) { error = ex; }
            if (root is not null)
            {
                try { handle.Succeed(root); }
                catch (Exception ex) { host.Log.Error($"completion of template '{Name}' threw", ex); }
                return;
            }
        }
        error ??= new InvalidOperationException($"template '{Name}' built nothing");
        // Let a failed preparation be tried again by the next request.
        if (prepared.IsFaulted || prepared.IsCanceled) _prepared = null;
        host.Log.Error($"template '{Name}' failed to instantiate", error);
        try { handle.Fail(error); }
        catch (Exception ex) { host.Log.Error($"completion of template '{Name}' threw", ex); }
    }

    /// <summary>
    /// Lets go of the template's prepared data once no instance needs it any more, so a long run
    /// through many templates holds only the ones in use; the next instantiation prepares again.
    /// A preparation still under way is left to finish.
    /// </summary>
    public void ReleasePrepared()
    {
        if (_prepared is not { IsCompleted: true }) return;
        _prepared = null;
        Template.Unload();
    }

    /// <summary>Destroys an instance this reference made.</summary>
    public static void ReleaseInstance(SceneObject? instance)
    {
        if (instance is { IsAlive: true }) SceneObject.Destroy(instance);
    }
}
