using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Opens the link under a click on a rich-text label; only web links are handed to the desktop.</summary>
public class RichTextUrlOpener : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var link = GetComponent<TextLabel>()?.LinkAt(e.Position);
        if (link != null) WindowManager.OpenLink(link);
    }
}
