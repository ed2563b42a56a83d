/*
 * Switches one Image between two sprite and tint pairs, falling back to the inactive pair whenever
 * the component is enabled or disabled. Awake looks the Image up once, and both public setters go
 * through Show, which does nothing when no Image was found.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>An icon that shows an active or an inactive image, each with its tint.</summary>
public class SpriteSwap : Component
{
    /// <summary>The object whose image is swapped; this object when not set.</summary>
    public SceneObject? swapObject;
    public Sprite? activeSprite, inactiveSprite;
    public Color activeColor = Color.White, inactiveColor = Color.White;
    public bool setInactiveOnLoseFocus;
    private Image? _image;

    protected override void Awake() => _image = (swapObject ?? SceneObject).GetComponent<Image>();

    protected override void OnEnable() => SetInActive();
    protected override void OnDisable() => SetInActive();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (setInactiveOnLoseFocus) SetInActive();
    }

    /// <summary>
    /// Does not toggle: repeated calls keep the active pair, and only SetInActive goes back.
    /// </summary>
    public void Swap() => SetActive(true);

    public void SetActive(bool setInactiveOnFocusLose)
    {
        Log.Info("SpriteSwap: SetActive");
        Show(activeSprite, activeColor);
        // Remembered beyond this call: it decides whether later focus events reset the image.
        setInactiveOnLoseFocus = setInactiveOnFocusLose;
    }

    public void SetInActive()
    {
        Log.Info("SpriteSwap: SetInActive");
        Show(inactiveSprite, inactiveColor);
    }

    private void Show(Sprite? sprite, Color tint)
    {
        if (_image == null) return;
        _image.Sprite = sprite;
        _image.Color = tint;
    }
}
