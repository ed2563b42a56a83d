using System.Xml;
using System.Xml.Serialization;
using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The stamp list (B + ".xml") and text list (B + "_text.xml") that older versions kept beside a drawing.
/// They are read once, merged into the drawing's record and deleted; nothing writes them any more.
/// </summary>
public static class LegacyDrawingLists
{
    public static List<StampSaveObject>? ReadStamps(string fileBase) => Read<StampSaveObject>(fileBase + ".xml");

    public static List<TextSaveObject>? ReadTexts(string fileBase) => Read<TextSaveObject>(fileBase + "_text.xml");

    /// <summary>The list in the file, which is deleted only once it has been read; none when it holds no such list.</summary>
    private static List<T>? Read<T>(string relativePath)
    {
        if (!IO.Exists(relativePath)) return null;
        var text = IO.ReadText(relativePath);
        if (text == null) return null;
        try
        {
            var serializer = new XmlSerializer(typeof(List<T>));
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (serializer.Deserialize(reader) is not List<T> list) return null;
            IO.Delete(relativePath);
            return list;
        }
        catch (Exception e)
        {
            Log.Warning("SaveLoad: Error reading " + relativePath + " : " + (e.InnerException?.Message ?? e.Message));
            return null;
        }
    }
}
