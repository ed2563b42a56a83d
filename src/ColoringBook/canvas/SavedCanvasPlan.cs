using System.Numerics;

/// <summary>The decision for a saved colours image: its format, the canvas it gives and where it sits.</summary>
public readonly record struct SavedCanvasPlan(SavedImageFit Fit, int Width, int Height, bool Resize, Vector3 LocalPosition);
