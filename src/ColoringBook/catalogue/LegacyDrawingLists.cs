using System.Xml;
using System.Xml.Serialization;
using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// The stamp list (B + ".xml") and text list (B + "_text.xml") that older versions kept beside a drawing.
/// They are read, merged into the drawing's record and deleted once that record is written; nothing writes them any more.
/// </summary>
public static class LegacyDrawingLists
{
    public static string StampsFile(string fileBase) => fileBase + ".xml";

    public static string TextsFile(string fileBase) => fileBase + "_text.xml";

    public static List<StampSaveObject>? ReadStamps(string fileBase) => Read<StampSaveObject>(StampsFile(fileBase));

    public static List<TextSaveObject>? ReadTexts(string fileBase) => Read<TextSaveObject>(TextsFile(fileBase));

    /// <summary>
    /// The list in the file; none when it holds no such list. The file stays: the reader deletes it once the
    /// merged record is in place.
    /// </summary>
    private static List<T>? Read<T>(string relativePath)
    {
        if (!IO.Exists(relativePath)) return null;
        var text = IO.ReadText(relativePath);
        if (text == null) return null;
        try
        {
            var serializer = new XmlSerializer(typeof(List<T>));
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            return serializer.Deserialize(reader) as List<T>;
        }
        catch (Exception e)
        {
            Log.Warning("SaveLoad: Error reading " + relativePath + " : " + (e.InnerException?.Message ?? e.Message));
            return null;
        }
    }
}
