using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// Saved drawings with a file that cannot be read. Such a file is moved out of the app's way into the data
/// folder's "damaged" folder, with copies of the drawing's other files beside it, so that a later save of what
/// could be opened loses nothing they still hold. The drawing stays listed, opens with what is left, and the
/// user is told that it opened only in part. Owned by the saved-drawing store, which reads the drawings.
/// </summary>
public sealed class DamagedDrawingFiles
{
    // Terms of the localisation tables.
    public const string ColoursLostNotice = "Notification.opened_in_part_colours";
    public const string RecordLostNotice = "Notification.opened_in_part_record";
    public const string BothLostNotice = "Notification.opened_in_part_both";
    public const string KeptAsideNotice = "Notification.damaged_kept_aside";

    // What the opening of one drawing found; a drawing is opened by one loader at a time.
    private string? _fileBase;
    private bool _coloursLost, _recordLost, _keptAside;

    /// <summary>An opening of the drawing begins; what was found for another drawing is forgotten.</summary>
    public void BeginOpening(string fileBase)
    {
        if (_fileBase == fileBase) return;
        _fileBase = fileBase;
        _coloursLost = _recordLost = _keptAside = false;
    }

    /// <summary>The drawing being opened has no colours image that can be read.</summary>
    public bool ColoursLost(string fileBase) => _fileBase == fileBase && _coloursLost;

    /// <summary>The colours image is missing or damaged; a damaged one is kept aside.</summary>
    public void NoteColoursLost(string fileBase, string? damagedFile)
    {
        BeginOpening(fileBase);
        _coloursLost = true;
        if (damagedFile != null) KeepAside(fileBase, damagedFile);
    }

    /// <summary>The record is there but cannot be read; it is kept aside.</summary>
    public void NoteRecordLost(string fileBase, string damagedFile)
    {
        BeginOpening(fileBase);
        _recordLost = true;
        KeepAside(fileBase, damagedFile);
    }

    /// <summary>What to tell the user once the drawing is open, when it opened only in part; asked once per opening.</summary>
    public string? TakeNotice(string fileBase)
    {
        if (_fileBase != fileBase) return null;
        string? term = _coloursLost && _recordLost ? BothLostNotice : _coloursLost ? ColoursLostNotice : _recordLost ? RecordLostNotice : null;
        string? text = term == null ? null : LanguageManager.Tr(term);
        if (text != null && _keptAside) text += " " + LanguageManager.Tr(KeptAsideNotice);
        _fileBase = null;
        _coloursLost = _recordLost = _keptAside = false;
        return text;
    }

    /// <summary>Moves the damaged file aside and copies every other file of the drawing beside it.</summary>
    private void KeepAside(string fileBase, string damagedFile)
    {
        var group = SavedDrawingFiles.GroupFiles(fileBase).Append(damagedFile).Distinct().ToList();
        string folder = IO.FreeAsideFolder(group);
        if (IO.MoveAside(damagedFile, folder) == null) return;
        _keptAside = true;
        foreach (var file in group)
            if (file != damagedFile && IO.Exists(file)) IO.CopyAside(file, folder);
        Log.Warning("SaveLoad: the drawing " + fileBase + " has a damaged file, kept aside with copies of its other files: " + damagedFile);
    }
}
