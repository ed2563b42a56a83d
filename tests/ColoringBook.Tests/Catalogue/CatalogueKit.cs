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
