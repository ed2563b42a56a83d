using WendleTools;

namespace Window.Tests;

/// <summary>The desktop with a seeded random source, for pictures that must come out the same every run.</summary>
public sealed class SeededPlatform(AppPlatform desktop, int seed) : AppPlatform
{
    public override DateTime Now => desktop.Now;
    public override Random Random { get; } = new(seed);
    public override IDesktopOpener Opener => desktop.Opener;
    public override bool TryNotify(DesktopLocalNotifications.Pending notification, Action onTap, Action onFailed) =>
        desktop.TryNotify(notification, onTap, onFailed);
    public override long MemoryMB => desktop.MemoryMB;
    public override void SetClipboardText(string text) => desktop.SetClipboardText(text);
    public override void SetKeepScreenAwake(bool on) => desktop.SetKeepScreenAwake(on);
    public override void RunInBackground(Action work) => desktop.RunInBackground(work);
}
