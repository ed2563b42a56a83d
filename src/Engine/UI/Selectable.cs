/*
 * Provides the pointer-driven widgets: a base that tracks pressing and tints a graphic, and a
 * button, a toggle with its group, and a slider built on it. Pointer handlers ask IsInteractable
 * before acting, then change state through a setter that updates the visuals and raises the event.
 * A toggle and its group call each other: the toggle reports being switched on, and the group
 * switches the others off through their own setters. The slider sends pointer positions, range
 * changes and assigned values through one clamping method.
 */
using System.Numerics;

namespace Engine.UI;

public enum SelectionTransition { None, ColorTint }

/// <summary>A widget that reacts to the pointer while interactable, tinting its target graphic while pressed.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _target;

    public bool Interactable { get => _interactable; set { _interactable = value; ApplyTint(); } }
    /// <summary>The graphic tinted on press; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get => _target ?? GetComponent<Graphic>(); set { _target = value; ApplyTint(); } }
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        // Walks from this object to the root, so the nearest group speaks first. A blocking group
        // ends the walk with false; one that ignores its parents ends it with true, and groups
        // further up are not asked.
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is CanvasGroup g && g.Enabled)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }

    protected internal override void OnEnable() => ApplyTint();
    /// <summary>
    /// Clears the press so that a widget disabled while held down doesn't come back looking
    /// pressed.
    /// </summary>
    protected internal override void OnDisable() { IsPressed = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    /// <summary>
    /// Unlike the press, the release isn't checked for interactability; a widget locked while held
    /// down would otherwise stay pressed.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        if (Transition != SelectionTransition.ColorTint) { g.Tint = Color.White; return; }
        // Disabled outranks pressed, so switching Interactable off during a press shows at once.
        g.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}

public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}

/// <summary>An on/off switch; in a group, switching one on switches the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaves the old group before joining the new one, so a toggle is not counted in both.
            // A toggle that arrives switched on turns off the others in its new group.
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyToggleOn(this);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Returning on an equal value avoids repeated events and ends the calls that go back and
        // forth between toggle and group.
        if (_isOn == value) return;
        // Refuses to switch off the only toggle that is on, unless the group allows it. The
        // property then keeps its old value and no event is raised.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this)) return;
        _isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        // The new state is stored first and the others are switched off before this toggle's
        // event. Turning B on while A is on therefore raises A's false, then B's true.
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    /// <summary>
    /// Keeps the group from holding on to a destroyed toggle and counting it in OnlyOn.
    /// </summary>
    protected internal override void OnDestroy() => _group?.Unregister(this);
}

public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();
    /// <summary>False: the last toggle on cannot be switched off by the user.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);
    /// <summary>
    /// Also true when nothing is on, but Set asks it only about a toggle that is on.
    /// </summary>
    internal bool OnlyOn(Toggle t) => _toggles.All(x => x == t || !x.IsOn);

    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Iterates over a copy, because an event handler may add or remove toggles, and changing a
        // list during its own enumeration throws.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            bool allow = AllowSwitchOff;
            // Lifts the rule for the moment of the change so that the toggle's own check can't
            // refuse it; the earlier setting is put back afterwards.
            AllowSwitchOff = true;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        // Lifting the rule for the whole loop lets the last toggle go off too, so the group can
        // end with none on even where the user couldn't do that.
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); }
        AllowSwitchOff = allow;
    }
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider's rectangle.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1f, _value;

    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    private RectTransform? _fillRect, _handleRect;
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// A new limit re-clamps the current value and raises the event if that moves it: with a range
    /// of 0 to 1 and value 0, setting the minimum to 5 gives 1, and then setting the maximum to 10
    /// gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of being divided by.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // Sorting the limits allows a minimum above the maximum, for which Math.Clamp would throw.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because a new limit alone shifts its normalised
        // place. It also comes before the event, so listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            // One anchor stays at the start and the other follows the value. At 0.3 the fill spans
            // 0 to 0.3, or 0.7 to 1 when reversed.
            if (Reversed) Set(ref lo, axis, 1f - n); else Set(ref hi, axis, n);
            FillRect.AnchorMin = lo;
            FillRect.AnchorMax = hi;
        }
        if (HandleRect != null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors meet at the value, so along this axis the handle's size comes from its
            // size delta alone.
            Set(ref lo, axis, p);
            Set(ref hi, axis, p);
            HandleRect.AnchorMin = lo;
            HandleRect.AnchorMax = hi;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    private void SetFromPointer(PointerEventData e)
    {
        if (Transform is not RectTransform rt || !rt.ScreenPointToLocalPoint(e.Position, out var l)) return;
        var r = rt.Rect;
        // The local point is relative to the pivot, so the lower edge is subtracted first: with a
        // width of 200, a centred pivot and a point at 50, (50 + 100) / 200 gives 0.75. An empty
        // rectangle gives 0.
        float n = Vertical ? (r.Height > 0 ? (l.Y - r.YMin) / r.Height : 0) : (r.Width > 0 ? (l.X - r.XMin) / r.Width : 0);
        // Drags may leave the rectangle; beyond its ends the value stays at the limit.
        n = Mathf.Clamp01(n);
        NormalizedValue = Reversed ? 1f - n : n;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // Pressing moves the value straight to the pointer, before any drag.
        if (IsInteractable()) SetFromPointer(e);
    }

    /// <summary>
    /// Turns off the drag threshold for this pointer, so small movements count as dragging.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        // Asked again on each drag event, so a slider locked during a drag stops following the
        // pointer.
        if (IsInteractable()) SetFromPointer(e);
    }
}
