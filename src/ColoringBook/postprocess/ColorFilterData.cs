/// <summary>The colour look-up table; an empty id is no filter.</summary>
[Serializable]
public class ColorFilterData
{
    public string LUTId = "";
}
