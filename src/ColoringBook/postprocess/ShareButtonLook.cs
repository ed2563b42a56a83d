/// <summary>How a general-share button looks on the desktop: its label.</summary>
public sealed record ShareButtonLook(string Label)
{
    public static readonly ShareButtonLook Classic = new("Save & open");
    public static readonly ShareButtonLook New = new("Share");
}
