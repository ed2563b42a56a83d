using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the handlers see it.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, y up from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (its down handler, or its click handler when none).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The topmost object hit when the pointer went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>False (set by a potential-drag handler): the drag begins with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool Used { get; private set; }
    public void Use() => Used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Told when a press may turn into a drag of this object (before any drag starts).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>A graphic under a screen point; a higher depth is drawn later (nearer the top) across all canvases.</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic Graphic, Canvas Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => Object != null;
}

/// <summary>
/// Turns the frame's touches into pointer events for the UI: down, up and click go to the object that
/// took the press, drags to the nearest drag handler above the pressed graphic. A press that becomes a
/// drag of another object sends that object's up at once and no click.
/// </summary>
public static class EventSystem
{
    private static readonly Dictionary<int, PointerEventData> Pointers = new();
    private static readonly List<RaycastResult> Hits = new();
    private static readonly List<Touch> Frame = new();

    /// <summary>Screen pixels a pointer must move before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;
    /// <summary>False: no pointer events are sent (the raycast still answers).</summary>
    public static bool Enabled { get; set; } = true;
    /// <summary>
    /// True: only finger 0 (the mouse on the desktop) reaches the UI, so the two fingers of a pinch made
    /// from the wheel or a right-drag never press or click a widget.
    /// </summary>
    public static bool PrimaryPointerOnly { get; set; } = true;

    internal static void Reset() { Pointers.Clear(); Hits.Clear(); Enabled = true; DragThreshold = 10f; PrimaryPointerOnly = true; }

    /// <summary>Every graphic under a screen point, topmost first; only objects whose layer is in <paramref name="layerMask"/>.</summary>
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results, int layerMask = -1)
    {
        results.Clear();
        UISystem.Raycast(screen, results, layerMask);
    }

    public static RaycastResult RaycastFirst(Vector2 screen, int layerMask = -1)
    {
        RaycastAll(screen, Hits, layerMask);
        return Hits.Count > 0 ? Hits[0] : default;
    }

    /// <summary>True when a UI graphic is under the screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => RaycastFirst(screen).IsValid;

    /// <summary>True when a UI graphic is under the given finger (or, for -1, the mouse).</summary>
    public static bool IsPointerOverUI(int pointerId = -1)
    {
        if (pointerId >= 0 && Pointers.TryGetValue(pointerId, out var p)) return IsPointerOverUI(p.Position);
        foreach (var t in Input.Touches) if (t.FingerId == pointerId) return IsPointerOverUI(t.Position);
        var m = Input.MousePosition;
        return IsPointerOverUI(new Vector2(m.X, m.Y));
    }

    /// <summary>The pointers held now.</summary>
    public static IReadOnlyCollection<PointerEventData> ActivePointers => Pointers.Values;

    internal static void Process()
    {
        if (!Enabled) { CancelAll(); return; }
        Frame.Clear();
        Frame.AddRange(Input.Touches);
        var seen = new HashSet<int>();
        foreach (var t in Frame)
        {
            if (PrimaryPointerOnly && t.FingerId != 0) continue;
            seen.Add(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (Pointers.ContainsKey(t.FingerId)) Release(t.FingerId, t.Position);
                    Press(t.FingerId, t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!Pointers.ContainsKey(t.FingerId)) Press(t.FingerId, t.Position);
                    else Move(t.FingerId, t.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!Pointers.ContainsKey(t.FingerId)) Press(t.FingerId, t.Position);
                    else Move(t.FingerId, t.Position);
                    Release(t.FingerId, t.Position);
                    break;
            }
        }
        // A finger that vanished without an end is released where it was last seen.
        foreach (var id in Pointers.Keys.ToArray())
            if (!seen.Contains(id)) Release(id, Pointers[id].Position);
    }

    private static void CancelAll()
    {
        foreach (var id in Pointers.Keys.ToArray()) Release(id, Pointers[id].Position);
    }

    private static void Press(int id, Vector2 pos)
    {
        var hit = RaycastFirst(pos);
        var e = new PointerEventData
        {
            PointerId = id, Position = pos, PressPosition = pos, PointerCurrentRaycast = hit, PointerPressRaycast = hit,
            RawPointerPress = hit.Object, EligibleForClick = true,
        };
        Pointers[id] = e;
        var target = hit.Object;
        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(e)) ?? GetEventHandler<IPointerClickHandler>(target);
        e.PointerPress = pressed;
        e.PointerDrag = GetEventHandler<IDragHandler>(target);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    private static void Move(int id, Vector2 pos)
    {
        var e = Pointers[id];
        e.Delta = pos - e.Position;
        e.Position = pos;
        if (e.PointerDrag == null) return;
        if (!e.Dragging && pos != e.PressPosition && Vector2.Distance(pos, e.PressPosition) >= (e.UseDragThreshold ? DragThreshold : 0f))
        {
            e.Dragging = true;
            Execute<IBeginDragHandler>(e.PointerDrag, h => h.OnBeginDrag(e));
            if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
            {
                Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
                e.EligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && e.Delta != Vector2.Zero && e.PointerDrag != null)
            Execute<IDragHandler>(e.PointerDrag, h => h.OnDrag(e));
    }

    private static void Release(int id, Vector2 pos)
    {
        if (!Pointers.Remove(id, out var e)) return;
        e.Position = pos;
        var hit = RaycastFirst(pos);
        e.PointerCurrentRaycast = hit;
        if (e.PointerPress != null)
        {
            Execute<IPointerUpHandler>(e.PointerPress, h => h.OnPointerUp(e));
            var click = GetEventHandler<IPointerClickHandler>(hit.Object);
            if (e.EligibleForClick && click == e.PointerPress)
                Execute<IPointerClickHandler>(e.PointerPress, h => h.OnPointerClick(e));
        }
        if (e.Dragging && e.PointerDrag != null) Execute<IEndDragHandler>(e.PointerDrag, h => h.OnEndDrag(e));
        e.Dragging = false;
        e.PointerPress = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component handling T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        if (o.IsDestroyed) return false;
        foreach (var c in o.Components) if (c is T && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls the handlers of T on one object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(h); }
            catch (Exception ex) { Log.Error($"UI event {typeof(T).Name} on {target.Name}: {ex}"); }
        }
        return any;
    }

    /// <summary>Calls T on the nearest object upwards that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class
    {
        var o = GetEventHandler<T>(start);
        if (o != null) Execute(o, call);
        return o;
    }
}

/// <summary>The UI's frame work: canvas fitting and pointer events after Update; drawing in the overlay pass.</summary>
internal static class UISystem
{
    internal static readonly List<Canvas> Canvases = new();
    private static bool _installed;

    internal static void EnsureInstalled()
    {
        if (_installed) return;
        _installed = true;
        Host.AfterUpdate += Frame;
        Host.Resetting += () => { Canvases.Clear(); EventSystem.Reset(); };
        RenderPipeline.Overlay += Draw;
    }

    private static void Frame()
    {
        UpdateLayout();
        EventSystem.Process();
    }

    /// <summary>Fits every canvas to the screen as it is now.</summary>
    internal static void UpdateLayout()
    {
        foreach (var c in Canvases.ToArray()) c.FitScreen();
    }

    /// <summary>Canvases that draw as a layer of their own, in drawing order; with <paramref name="overlayOnly"/> only those of the overlay pass.</summary>
    private static List<Canvas> Layers(bool overlayOnly = false)
    {
        var list = new List<Canvas>();
        foreach (var c in Canvases)
            if (c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting)
                && !(overlayOnly && c.RootCanvas.RenderMode == RenderMode.WorldSpace)) list.Add(c);
        // Drawing order: world-space canvases (in the cameras' passes) under the overlay; then sorting
        // layer and order; equal keys keep the order canvases were enabled in.
        return list.Select((c, i) => (c, i))
            .OrderBy(x => x.c.RootCanvas.RenderMode == RenderMode.WorldSpace ? 0 : 1)
            .ThenBy(x => x.c.RootCanvas.RenderMode == RenderMode.WorldSpace ? SortingLayer.GetLayerValueFromName(x.c.RootCanvas.SortingLayerName) : 0)
            .ThenBy(x => x.c.SortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
    }

    private static void Draw()
    {
        UpdateLayout();
        foreach (var layer in Layers(overlayOnly: true))
            DrawNode(layer.Transform, 1f, layer, new UIDrawContext(layer, w => new Vector2(w.X, w.Y)));
    }

    /// <summary>Draws a world-space canvas (and the parts of it that sort on their own) in a camera's pass.</summary>
    internal static void DrawWorldCanvas(Canvas root, RenderView view)
    {
        var ctx = new UIDrawContext(root, w => view.ToPixels(w));
        DrawNode(root.Transform, 1f, root, ctx);
        foreach (var layer in Layers())
            if (layer != root && layer.RootCanvas == root) DrawNode(layer.Transform, 1f, layer, ctx);
    }

    private static void DrawNode(Transform t, float alpha, Canvas layer, UIDrawContext ctx)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        bool clipped = false;
        foreach (var c in o.Components)
        {
            if (c is Canvas cv && cv != layer && (!cv.Enabled || cv.OverrideSorting)) return;
            if (c is CanvasGroup g && g.Enabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= 0f) return;
        foreach (var c in o.Components)
        {
            if (c is RectMask m && m.Enabled && !clipped && t is RectTransform mrt)
            {
                Graphics.PushClip(ctx.Bounds(mrt));
                clipped = true;
            }
        }
        var mask = o.GetComponent<Mask>() is { Enabled: true } m0 ? m0 : null;
        try
        {
            if (mask == null)
            {
                DrawGraphics(o, alpha, ctx);
                foreach (var ch in t.Children) DrawNode(ch, alpha, layer, ctx);
                return;
            }
            int depth = _maskDepth;
            Graphics.PushStencil(mask.Write(depth));
            try { DrawGraphics(o, alpha, ctx); }
            finally { Graphics.PopStencil(); }
            _maskDepth++;
            Graphics.PushStencil(Mask.Inside(depth));
            try { foreach (var ch in t.Children) DrawNode(ch, alpha, layer, ctx); }
            finally { Graphics.PopStencil(); _maskDepth--; }
            Graphics.PushStencil(Mask.Erase(depth));
            try { DrawGraphics(o, alpha, ctx); }
            finally { Graphics.PopStencil(); }
        }
        finally { if (clipped) Graphics.PopClip(); }
    }

    private static int _maskDepth;

    private static void DrawGraphics(SceneObject o, float alpha, UIDrawContext ctx)
    {
        foreach (var c in o.Components)
            if (c is Graphic gr && gr.IsActiveAndEnabled)
            {
                try { gr.Draw(ctx, alpha); }
                catch (Exception e) { Log.Error($"UI draw of {gr.Name}: {e.Message}"); }
            }
    }

    internal static void Raycast(Vector2 screen, List<RaycastResult> results, int layerMask)
    {
        int depth = 0;
        foreach (var layer in Layers())
            RaycastNode(layer.Transform, screen, true, layer, results, layerMask, ref depth);
        // Layers are walked in drawing order, so a later graphic is drawn over an earlier one.
        results.Sort((a, b) => b.Depth.CompareTo(a.Depth));
    }

    private static void RaycastNode(Transform t, Vector2 screen, bool blocks, Canvas layer, List<RaycastResult> results, int layerMask, ref int depth)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
        {
            if (c is Canvas cv && cv != layer && (!cv.Enabled || cv.OverrideSorting)) return;
            if (c is CanvasGroup g && g.Enabled) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            if (c is RectMask m && m.Enabled && t is RectTransform mrt && !mrt.ContainsScreenPoint(screen)) return;
        }
        foreach (var c in o.Components)
        {
            if (c is not Graphic gr || !gr.IsActiveAndEnabled) continue;
            depth++;
            if (!blocks || !gr.RaycastTarget || (layerMask & (1 << (o.Layer & 31))) == 0) continue;
            bool hit;
            try { hit = gr.Raycast(screen); }
            catch (Exception e) { Log.Error($"UI raycast of {gr.Name}: {e.Message}"); hit = false; }
            if (hit) results.Add(new RaycastResult(o, gr, layer, layer.SortingOrder, depth, screen));
        }
        foreach (var ch in t.Children) RaycastNode(ch, screen, blocks, layer, results, layerMask, ref depth);
    }
}
