namespace ColoringBook.Ui;

/// <summary>The colouring screen's icons, drawn by <see cref="ControlIcons"/>.</summary>
public enum ControlIcon { Fill, Line, Stamp, Text, Eraser, Undo, Trash, Check, Speaker, SpeakerOff, Gear, Style }
