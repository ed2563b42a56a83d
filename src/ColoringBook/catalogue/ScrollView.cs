/// <summary>
/// A scrollable list of tiles: how far it is scrolled from its top, in layout pixels. The view sets how far
/// it can go; vertical position 1 is the top, 0 the bottom.
/// </summary>
public sealed class ScrollView
{
    public float Offset;
    public float MaxOffset;

    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1f : 1f - Offset / MaxOffset;
        set => Offset = MaxOffset <= 0 ? 0 : (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    public void ScrollBy(float delta) => Offset = Math.Clamp(Offset + delta, 0, Math.Max(0, MaxOffset));

    public void SetRange(float max)
    {
        MaxOffset = Math.Max(0, max);
        Offset = Math.Clamp(Offset, 0, MaxOffset);
    }
}
