using Engine;
using UI2020;

namespace ColoringBook.Tests.Controls;

/// <summary>A fresh engine for the colouring screen's controls: no ads, no sound, events recorded.</summary>
public sealed class ControlsFixture : IDisposable
{
    public readonly TestEnvironment Env = new();
    public readonly List<SoundType> Sounds = new();
    public readonly List<string> Logged = new();
    public readonly List<AdvertisingManager.InterstitialMoments> Moments = new();
    /// <summary>While set, an ad moment holds its continuation here instead of running it.</summary>
    public bool HoldAds;
    public Action? HeldStep;

    public ControlsFixture()
    {
        BottomBarColors.ResetStatics();
        ColorPickerView.ResetStatics();
        Popup2020.PopupView.ResetStatics();
        Singleton<Popup2020.PopupController>.ResetForTests();
        CanvasControlHooks.ResetForTests();
        CanvasControlHooks.PlayEffect = Sounds.Add;
        CanvasControlHooks.LogActivity = (t, p, s, i) => Logged.Add($"{t} {p} {s} {i}");
        CanvasControlHooks.PassAdMoment = (m, next) =>
        {
            Moments.Add(m);
            if (HoldAds) HeldStep = next; else next();
        };
    }

    public void Seconds(double s)
    {
        for (double t = 0; t < s - 1e-9; t += 1 / 60.0) Env.Frame();
    }

    public void Dispose()
    {
        CanvasControlHooks.ResetForTests();
        BottomBarColors.ResetStatics();
        ColorPickerView.ResetStatics();
        Env.Dispose();
    }
}
