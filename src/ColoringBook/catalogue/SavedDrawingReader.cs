using System.Numerics;
using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// Reads a saved drawing back for the canvas: its colours image and its record, merging the stamp and text
/// lists of older versions into the record. What cannot be read is noted (and kept aside) by the store's
/// <see cref="DamagedDrawingFiles"/>, and the drawing opens with what is left.
/// </summary>
public static class SavedDrawingReader
{
    public static string FileBaseOf(CurrentDrawingModel drawing) =>
        drawing.ColoringPage == null ? drawing.FullPathFilename ?? "" : SavedDrawingFiles.FileBase(drawing.ColoringPage);

    /// <summary>The colours image at its stored size, which the drawing takes; none when it is missing or damaged.</summary>
    public static Texture2D? LoadCleanImage(CurrentDrawingModel drawing, DamagedDrawingFiles damage)
    {
        string b = FileBaseOf(drawing);
        damage.BeginOpening(b);
        var tex = DrawingPictures.ReadCleanImage(b);
        if (tex == null)
        {
            Log.Warning("<color=orange>Error loading kleurplaat: no data.</color>");
            damage.NoteColoursLost(b, new[] { b + "_clean.png", b + "_clean.raw" }.FirstOrDefault(IO.Exists));
            return null;
        }
        tex.FilterMode = FilterMode.Bilinear;
        drawing.SetCurrentDrawingSize(new Vector2(tex.Width, tex.Height));
        return tex;
    }

    /// <summary>
    /// Replaces the drawing's record by the stored one and merges older stamp and text files into it. A damaged
    /// record is kept aside and the drawing opens with its fresh one; without its colours the record keeps only
    /// what does not describe them (stamps, texts, finishing).
    /// </summary>
    public static void LoadRecord(CurrentDrawingModel drawing, DamagedDrawingFiles damage)
    {
        string b = FileBaseOf(drawing);
        if (b.Length == 0) return;
        damage.BeginOpening(b);
        var stamps = LegacyDrawingLists.ReadStamps(b);
        var texts = LegacyDrawingLists.ReadTexts(b);
        string path = b + "_data";
        if (IO.Exists(path + IO.RECORD_EXTENSION_ZIP))
        {
            try
            {
                drawing.CurrentDrawinSaveData = IO.ReadObjectFromBinaryFile<CurrentDrawinSaveDataClass>(path, true);
            }
            catch (Exception e)
            {
                Log.Warning("SaveLoad: Error reading drawing data: " + path + " : " + e.Message);
                damage.NoteRecordLost(b, path + IO.RECORD_EXTENSION_ZIP);
            }
        }
        var record = drawing.CurrentDrawinSaveData;
        if (damage.ColoursLost(b))
        {
            // The colour ids, the coloured areas and their count describe colours that are gone.
            record.EyeDropperColorsOnID = null;
            record.EyeDropperColorIdsPerPixel = null;
            record.AreasMarkedAsColoredPixelIDs = null;
            record.FillAreasColored = 0;
        }
        if (stamps != null) record.Stamps = stamps;
        if (texts != null) record.Texts = texts;
        if (stamps == null && texts == null) return;
        // The older files go only once the merged record is in place.
        var set = SavedDrawingWriter.Begin(b);
        SavedDrawingWriter.AddRecord(set, drawing, b);
        if (stamps != null) set.DeleteAfterCommit(LegacyDrawingLists.StampsFile(b));
        if (texts != null) set.DeleteAfterCommit(LegacyDrawingLists.TextsFile(b));
        set.Commit();
    }
}
