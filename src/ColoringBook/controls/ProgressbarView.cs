using Engine;

/// <summary>The progress bar: a track and a filled part anchored left, flashing on every change.</summary>
public class ProgressbarView : Component
{
    public const float MINIMUM_PROGRESS_BAR_PERCENTAGE = 0.05f;

    public SceneObject? progressBarImages;
    private bool _isProgressBarActive;

    /// <summary>The filled part's right end as a fraction of the track (its maximum anchor).</summary>
    public float FilledAnchorMax { get; private set; } = MINIMUM_PROGRESS_BAR_PERCENTAGE;

    /// <summary>The filled part's colour: white, briefly grey while it flashes.</summary>
    public Color FillTint { get; private set; } = Color.White;

    public bool IsShown => _isProgressBarActive;

    public void ToggleProgessBar(bool isOn)
    {
        progressBarImages?.SetActive(isOn);
        _isProgressBarActive = isOn;
    }

    public void ResetBar() => FilledAnchorMax = MINIMUM_PROGRESS_BAR_PERCENTAGE;

    public void SetBarPercentage(float percentage)
    {
        if (!_isProgressBarActive) return;
        FilledAnchorMax = MINIMUM_PROGRESS_BAR_PERCENTAGE + (1 - MINIMUM_PROGRESS_BAR_PERCENTAGE) * percentage;
        Flash();
    }

    private void Flash()
    {
        Tweens.Kill(this);
        Tween.To(() => FillTint, c => FillTint = c, new Color(0.9f, 0.9f, 0.9f, 1f), 0.1f).SetEase(Ease.Flash).SetTarget(this)
            .OnComplete(() => Tween.To(() => FillTint, c => FillTint = c, Color.White, 0.1f).SetEase(Ease.InElastic).SetTarget(this));
    }
}
