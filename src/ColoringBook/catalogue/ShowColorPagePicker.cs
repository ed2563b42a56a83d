using Engine;

/// <summary>Slides the page picker's panel in and out through its animator's "shown" flag.</summary>
public class ShowColorPagePicker : Component
{
    /// <summary>The panel with the animator; set by the scene.</summary>
    public SceneObject? colorPagePicker;

    public void ShowPickerPage(bool Shown) => colorPagePicker!.GetComponent<Animator>()!.SetBool("shown", Shown);
}
