using Engine;

namespace ColoringBook.Tests;

/// <summary>The catalogue object as the app makes it: the index with its save store.</summary>
internal static class CatalogueKit
{
    public static InitColoringpageIndex Catalogue()
    {
        var obj = new SceneObject("Catalogue");
        obj.AddComponent<SaveLoad>();
        return obj.AddComponent<InitColoringpageIndex>();
    }

    /// <summary>The catalogue after its first frame, so it has started.</summary>
    public static InitColoringpageIndex Started(TestEnvironment env)
    {
        var index = Catalogue();
        env.Frame();
        return index;
    }
}

/// <summary>The saving hooks pointed at a drawing and a save-needed flag of the test's own, with every finished save recorded.</summary>
internal sealed class SaveKit : IDisposable
{
    public static readonly DateTime SaveMoment = new(2025, 3, 7, 14, 5, 9);
    public readonly List<(string file, ColoringPageTypes kind)> Saved = new();
    public bool SaveNecessary = true;
    public CurrentDrawingModel? Drawing;
    private readonly SaveLoad.ColoringSaved _onSaved;

    public SaveKit()
    {
        _onSaved = (file, kind, _) => Saved.Add((file, kind));
        SaveLoad.OnColoringSaved += _onSaved;
        SaveLoad.Now = () => SaveMoment;
        SaveLoad.BusySaving = false;
        SaveHooks.CurrentDrawing = () => Drawing;
        SaveHooks.IsSaveNecessary = () => SaveNecessary;
        SaveHooks.SetIsSaveNecessary = v => SaveNecessary = v;
    }

    /// <summary>Lets the pending writes land, then puts the hooks back.</summary>
    public void Dispose()
    {
        WendleTools.BrisqoIO.WaitForAllPendingWrites();
        SaveLoad.OnColoringSaved -= _onSaved;
        SaveLoad.Now = () => DateTime.Now;
        SaveHooks.CurrentDrawing = () => null;
        SaveHooks.IsSaveNecessary = () => false;
        SaveHooks.SetIsSaveNecessary = _ => { };
    }
}
