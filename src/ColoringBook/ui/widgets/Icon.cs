namespace ColoringBook.Ui;

/// <summary>The shell's icons, drawn by <see cref="UiIcons"/>.</summary>
public enum Icon { Palette, Gallery, Pencil, Mystery, Mandala, Back, Home, Shield, Close, Share }
