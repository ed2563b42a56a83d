using System.Numerics;
using Engine;

/// <summary>The kinds of legacy popup; the numbers are stored and compared, so they stay fixed.</summary>
public enum PopupType
{
    OtherApps = 0, SpecificApp = 1, FacebookShareApp_Deprecated = 2, Review = 4, ReviewClean = 5, ShareDrawing = 7, ClearDrawing = 8,
    UpdateNotification = 9, DeleteDrawingFromGallery = 10, ShareFromGallery = 11, ZoomExplain = 12, MysteryQuestion = 13, Notification = 14,
    SaveMandalaGoingHome = 15, MakeColoringpageOfMandala = 16, PuzzleAskDownload = 17, ExampleYoutube = 19, DeleteCreatedMandala = 20,
    ColorPicker = 21, SelectSavedOrNew = 22, LocalNotification = 23, none = 24, ShareThisApp = 25, IosInfoPopup = 26,
    GeneralSettingsPopup = 27, SoundSettingsPopup = 28,
}
