/// <summary>The stored part of a drawing. Field names, order and types are the stored format.</summary>
[Serializable]
public class CurrentDrawinSaveDataClass
{
    public List<SerializableColor>? EyeDropperColorsOnID;
    public byte[,]? EyeDropperColorIdsPerPixel;
    public PostProcessData? CurrentPostProcessData;
    public List<StampSaveObject>? Stamps;
    public List<TextSaveObject>? Texts;
    public int FillAreasColored;
    public int FillAreas;
    public List<int>? AreasMarkedAsColoredPixelIDs;
}
