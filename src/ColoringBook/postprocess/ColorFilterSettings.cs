/// <summary>
/// Carries the table id and caption that ColorFilterButton reads for one filter option.
/// </summary>
public class ColorFilterSettings
{
    public string LUTId = "";
    public string Label = "";
}
