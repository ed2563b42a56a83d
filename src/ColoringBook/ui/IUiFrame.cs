using Engine;

namespace ColoringBook.Ui;

/// <summary>What a screen or a panel drawn inside the shell needs from the frame that hosts it.</summary>
public interface IUiFrame
{
    /// <summary>Layout scale of this frame (see <see cref="UiStyle.Scale"/>).</summary>
    float Scale { get; }
    /// <summary>A control at r for this frame: a press and release inside it calls onClick with a click sound.</summary>
    void Button(Rect r, Action onClick);
    /// <summary>Whether the finger is down on the control drawn at r.</summary>
    bool IsPressed(Rect r);
    /// <summary>Starts a modal layer: the controls drawn before it take no clicks this frame.</summary>
    void Modal();

    /// <summary>A control whose action plays its own sound: the frame adds no click.</summary>
    void SilentButton(Rect r, Action onClick) => Button(r, onClick);
    /// <summary>A control that acts when the touch goes down, not on the release; it plays its own sound.</summary>
    void ButtonOnPress(Rect r, Action onPress) => Button(r, onPress);
    /// <summary>Interface drawn at r that takes no click but keeps the touch from the page below (a bar, a card).</summary>
    void Surface(Rect r) { }
}
