using Engine;
using Engine.UI;

namespace UI2020;

/// <summary>A widget that always shows the current drawing colour.</summary>
public sealed class SyncColorToCurrentColor : Component
{
    public Image? targetImage;

    protected override void Awake()
    {
        DrawerMain.OnColorChange += Sync;
        Sync();
    }

    protected override void OnDestroy() => DrawerMain.OnColorChange -= Sync;

    private void Sync() => targetImage!.Color = DrawerMain.CurrentColor;
}
