/*
 * Moves components through their life states and calls the matching callback at each move. OnAdded
 * gives a component its order and wakes it at once, unless its object is inactive or still being
 * built; then OnObjectActivated or WakeTree does so later. Enabling queues a first Start for
 * RunPendingStarts, and the fixed, update and late passes call only running components. The state
 * changes before its callback runs, so a callback that disables or destroys its own component
 * re-enters here and finds the current state.
 */
using System.Diagnostics.CodeAnalysis;

namespace Huebook.Engine;

/// <summary>
/// Runs the component lifecycle for one host: wakes, enables, starts and tears down
/// components, and keeps the per-frame lists in execution order. Components that arrive
/// while a list is being walked join at the next commit point (the start of the frame and
/// before the frame updates), so no list changes under an iteration.
/// </summary>
[SuppressMessage("Design", "CA1031", Justification = "Component callbacks are game code: one that throws is logged and the frame goes on with the others.")]
public sealed class ComponentRegistry
{
    private readonly Host _host;
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _focus = new();
    private readonly List<Component> _pendingLists = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private int _nextCreation;
    private bool _needsCompaction;

    internal ComponentRegistry(Host host) => _host = host;

    internal void OnAdded(Component c)
    {
        c.CreationIndex = ++_nextCreation;
        var (callbacks, order) = ComponentTypeInfo.Of(c.GetType());
        c.Callbacks = callbacks;
        c.ExecutionOrder = order;
        if (callbacks != ComponentCallbacks.None) _pendingLists.Add(c);
        var obj = c.SceneObject;
        if (!obj.AwaitingBuild && obj.ActiveInHierarchy) Wake(c);
    }

    internal void OnObjectActivated(Component c)
    {
        switch (c.Life)
        {
            case ComponentLife.Attached: Wake(c); break;
            case ComponentLife.Awake or ComponentLife.Sleeping when c.Enabled: Enable(c); break;
        }
    }

    internal void OnObjectDeactivated(Component c)
    {
        if (c.Life.IsEnabledState()) Disable(c);
        _host.Routines.StopAll(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.Life is ComponentLife.Attached or ComponentLife.Destroyed) return;
        if (c.Enabled && !c.Life.IsEnabledState() && c.SceneObject.ActiveInHierarchy) Enable(c);
        else if (!c.Enabled && c.Life.IsEnabledState()) Disable(c);
    }

    internal void OnDestroyed(Component c)
    {
        if (c.Destroyed) return;
        if (c.Life.IsEnabledState())
        {
            Disable(c);
            if (c.Destroyed) return; // its OnDisable destroyed it, and that destruction ran OnDestroy
        }
        // Comes after OnDisable, so routines started there are stopped as well.
        _host.Routines.StopAll(c);
        bool woke = c.Life != ComponentLife.Attached;
        // Moved before OnDestroy runs, so a destroy call made inside it returns at the top instead
        // of running it again.
        c.MoveTo(ComponentLife.Destroyed);
        if (woke) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        _needsCompaction = true;
    }

    internal void DestroyComponent(Component c)
    {
        // OnDestroyed comes first so that OnDisable and OnDestroy still run before the component
        // is taken off its object.
        OnDestroyed(c);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Wakes and enables every component of a freshly built hierarchy, parent first.</summary>
    internal void WakeTree(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        if (obj.ActiveInHierarchy)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) OnObjectActivated(comps[i]);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].SceneObject);
    }

    private void Wake(Component c)
    {
        c.MoveTo(ComponentLife.Awake);
        Invoke(c, static x => x.Awake(), "Awake");
        // Awake may have destroyed, disabled or already enabled it (by toggling its object).
        if (c.Life == ComponentLife.Awake && c.Enabled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        // Only a started component sleeps, so coming back from there goes straight to Running and
        // Start is not run again.
        bool started = c.Life == ComponentLife.Sleeping;
        c.MoveTo(started ? ComponentLife.Running : ComponentLife.StartPending);
        Invoke(c, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have disabled the component, and then it is not queued. Switched off and on
        // again inside OnEnable, it is queued twice, and RunPendingStarts skips the second entry
        // because it is no longer StartPending.
        if (c.Life == ComponentLife.StartPending) _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        // StartPending goes back to Awake, so Start is still owed. Its entry in the start queue
        // stays and is checked when the batch runs.
        c.MoveTo(c.Life == ComponentLife.Running ? ComponentLife.Sleeping : ComponentLife.Awake);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Joins newly added components to their per-frame lists.</summary>
    internal void CommitPending()
    {
        if (_pendingLists.Count == 0) return;
        foreach (var c in _pendingLists)
        {
            // Inactive and disabled components are listed too, because the passes check state on
            // each call; only destroyed ones are left out.
            if (c.Destroyed) continue;
            if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) InsertOrdered(_fixed, c);
            if ((c.Callbacks & ComponentCallbacks.Update) != 0) InsertOrdered(_update, c);
            if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) InsertOrdered(_late, c);
            if ((c.Callbacks & ComponentCallbacks.Focus) != 0) InsertOrdered(_focus, c);
        }
        _pendingLists.Clear();
    }

    /// <summary>Runs Start for every component waiting for it, in execution then creation order.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            // Copied out first, because a Start can enable other components and so add to the
            // pending list. Those run in the next round, after the whole of this batch, even when
            // their execution order is lower.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(CompareOrder);
            foreach (var c in _startBatch)
            {
                // Listed once per enabling: one that was disabled since, or started already, waits for its next.
                if (c.Life != ComponentLife.StartPending || !c.IsActiveAndEnabled) continue;
                c.MoveTo(ComponentLife.Running);
                Invoke(c, static x => x.Start(), "Start");
            }
        }
        _startBatch.Clear();
    }

    internal void RunFixedUpdate() => RunList(_fixed, ComponentCallbacks.FixedUpdate);
    internal void RunUpdate() => RunList(_update, ComponentCallbacks.Update);
    internal void RunLateUpdate() => RunList(_late, ComponentCallbacks.LateUpdate);

    /// <summary>
    /// Unlike the other passes this one does not require Running, so a component can hear of a
    /// focus change before its Start.
    /// </summary>
    internal void RunFocus(bool hasFocus)
    {
        for (int i = 0; i < _focus.Count; i++)
        {
            var c = _focus[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationFocus(hasFocus); }
            catch (Exception ex) { _host.Log.Error($"{c}.OnApplicationFocus threw", ex); }
        }
    }

    private void RunList(List<Component> list, ComponentCallbacks which)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked for each component at its turn, since an earlier callback in the same pass
            // may have disabled or destroyed it.
            if (c.Life != ComponentLife.Running || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (which)
                {
                    case ComponentCallbacks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentCallbacks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                _host.Log.Error($"{c}.{which} threw", ex);
            }
        }
    }

    /// <summary>Drops destroyed components from the lists (end of frame).</summary>
    internal void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _fixed.RemoveAll(static c => c.Destroyed);
        _update.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _focus.RemoveAll(static c => c.Destroyed);
    }

    /// <summary>
    /// The state has already moved when a callback throws, so the component carries on in its new
    /// state: one whose Awake threw can still be enabled.
    /// </summary>
    private void Invoke(Component c, Action<Component> callback, string name)
    {
        try { callback(c); }
        catch (Exception ex) { _host.Log.Error($"{c}.{name} threw", ex); }
    }

    /// <summary>
    /// Order -10 with index 7 comes before order 0 with index 3. Creation indices differ between
    /// components, so the unstable List.Sort still gives one fixed order.
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        int o = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return o != 0 ? o : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    private static void InsertOrdered(List<Component> list, Component c)
    {
        // Creation indices only grow, so the common case appends.
        if (list.Count == 0 || CompareOrder(list[^1], c) <= 0) { list.Add(c); return; }
        // Finds the place after the last entry that sorts no later than c. With orders 0, 0, 10
        // and a new 5, lo goes to 2, hi then drops to 2, and c goes in before the 10.
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (CompareOrder(list[mid], c) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }
}
