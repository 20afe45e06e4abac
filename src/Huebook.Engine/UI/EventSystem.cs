using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Huebook.Engine.Input;

namespace Huebook.Engine.UI;

/// <summary>
/// Delivers the pointer to the UI once a frame (in the host's frame-system slot). It finds the
/// top-most hit-testable graphic under the pointer and sends, bubbling up to the first object
/// that handles each:
/// <list type="bullet">
/// <item>pointer down on press; the pressing object keeps the press until release;</item>
/// <item>begin-drag once the pointer has moved <see cref="DragThreshold"/> pixels from the
///   press, then drag on every move — always to the object captured at the press, wherever
///   the pointer goes;</item>
/// <item>on release: pointer up, then click (only when the press was never cancelled), then
///   drop on the object under the pointer, then end-drag to the dragged object.</item>
/// </list>
/// A click is cancelled — and the press let go at once — when the pointer leaves the pressed
/// object or a drag starts. A press or drag whose object is destroyed or deactivated ends
/// without further events to it. Reached with <see cref="Of"/>.
/// </summary>
public sealed class EventSystem
{
    private readonly UiWorld _world;
    private readonly PointerEventData _pointer = new();
    private bool _held;

    internal EventSystem(UiWorld world) => _world = world;

    public static EventSystem Of(Host host) => UiWorld.Of(host).EventSystem;

    /// <summary>Pixels the pointer moves from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as handlers last saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>False stops all delivery (the pointer passes to the game as if there were no UI).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The top-most hit-testable graphic under a screen point.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        _world.Prepare();
        return _world.RaycastTop(screenPoint);
    }

    /// <summary>Every hit-testable graphic under a screen point, top-most first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        _world.Prepare();
        _world.RaycastAll(screenPoint, results);
    }

    /// <summary>True when a hit-testable UI element on the layer "UI" lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        _world.Prepare();
        return _world.AnyHitOnLayer(screenPoint, Layers.UI);
    }

    /// <summary>The current pointer position is over the UI (see <see cref="IsPointerOverUI(Vector2)"/>).</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_pointer.Position);

    internal void Process(Host host)
    {
        if (!Enabled) return;
        ReadPointer(host.Input, out var position, out bool down, out bool up, out bool cancelled);
        _world.Prepare();

        var data = _pointer;
        data.Delta = position - data.Position;
        data.Position = position;
        data.PointerCurrentRaycast = _world.RaycastTop(position);
        var over = data.PointerCurrentRaycast.SceneObject;

        DropLostTargets(data);

        if (down && !_held) Press(data, over, host.Time.UnscaledTime);
        if (_held) Move(data, over);
        if ((up || cancelled) && _held) Release(data, over, cancelled);
    }

    private void ReadPointer(InputService input, out Vector2 position, out bool down, out bool up, out bool cancelled)
    {
        cancelled = false;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            position = touch.Position;
            down = touch.Phase == TouchPhase.Began || (!_held && !touch.IsLift);
            up = touch.IsLift;
            cancelled = touch.Phase == TouchPhase.Canceled;
            return;
        }
        position = input.MousePosition;
        down = input.GetMouseButtonDown(0) || (!_held && input.GetMouseButton(0));
        up = input.GetMouseButtonUp(0) || (_held && !input.GetMouseButton(0));
    }

    private void Press(PointerEventData data, SceneObject? over, double time)
    {
        _held = true;
        data.IsPressed = true;
        data.Reset();
        data.PressPosition = data.Position;
        data.PressTime = time;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.EligibleForClick = true;
        data.RawPointerPress = over;
        if (over is null) return;

        var pressed = Execute<IPointerDownHandler>(over, data, static (h, d) => h.OnPointerDown(d));
        pressed ??= GetEventHandler<IPointerClickHandler>(over);
        data.PointerPress = pressed;

        data.PointerDrag = GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is { } drag) Execute<IInitializePotentialDragHandler>(drag, data, static (h, d) => h.OnInitializePotentialDrag(d), bubble: false);
    }

    private void Move(PointerEventData data, SceneObject? over)
    {
        // Leaving the pressed object lets the press go: no click can follow.
        if (data.PointerPress is { } pressed && !data.Dragging && !IsSelfOrChild(over, pressed)) CancelPress(data);

        if (data.PointerDrag is not { } drag) return;
        if (!data.Dragging)
        {
            bool far = !data.UseDragThreshold || Vector2.DistanceSquared(data.Position, data.PressPosition) >= DragThreshold * DragThreshold;
            if (!far) return;
            data.Dragging = true;
            if (data.PointerPress is not null) CancelPress(data);
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d), bubble: false);
            if (data.PointerDrag is null) return;
        }
        if (data.Delta != Vector2.Zero) Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d), bubble: false);
    }

    private void Release(PointerEventData data, SceneObject? over, bool cancelled)
    {
        _held = false;
        data.IsPressed = false;
        if (data.PointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d), bubble: false);
            if (!cancelled && data.EligibleForClick && over is not null && GetEventHandler<IPointerClickHandler>(over) == pressed)
                Execute<IPointerClickHandler>(pressed, data, static (h, d) => h.OnPointerClick(d), bubble: false);
        }
        if (data.Dragging && data.PointerDrag is { } drag)
        {
            if (!cancelled && over is not null) Execute<IDropHandler>(over, data, static (h, d) => h.OnDrop(d));
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d), bubble: false);
        }
        data.Reset();
    }

    private void CancelPress(PointerEventData data)
    {
        var pressed = data.PointerPress;
        data.PointerPress = null;
        data.EligibleForClick = false;
        if (pressed is not null) Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d), bubble: false);
    }

    /// <summary>A pressed or dragged object that left the tree gets nothing more.</summary>
    private static void DropLostTargets(PointerEventData data)
    {
        if (data.PointerPress is { } p && !p.ActiveInHierarchy) { data.PointerPress = null; data.EligibleForClick = false; }
        if (data.PointerDrag is { } d && !d.ActiveInHierarchy) { data.PointerDrag = null; data.Dragging = false; }
    }

    private static bool IsSelfOrChild(SceneObject? obj, SceneObject ancestor)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="start"/> up that has an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler on the first object (from <paramref name="target"/> up, unless not bubbling) that has one; returns that object.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "Handlers are game code: one that throws is logged and the event still reaches the others.")]
    private SceneObject? Execute<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call, bool bubble = true) where T : class
    {
        var obj = bubble ? GetEventHandler<T>(target) : (HasHandler<T>(target) ? target : null);
        if (obj is null) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { _world.Host.Log.Error($"{comps[i]} threw handling {typeof(T).Name}", ex); }
        }
        return obj;
    }
}
