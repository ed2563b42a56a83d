using Engine;
using WendleTools;

namespace ColoringBook;

/// <summary>The app's two scenes, built in code: "_Loading" starts the app and loads "_MainScene" additively.</summary>
public static class AppScenes
{
    public const string Loading = LoadingApp.LoadingScene;
    public const string Main = LoadingApp.MainScene;

    public static void Register()
    {
        SceneManager.RegisterScene(Loading, BuildLoading);
        SceneManager.RegisterScene(Main, MainScene.Build);
    }

    /// <summary>Registers the scenes and starts with the loading scene.</summary>
    public static SceneOperation Start()
    {
        // The file store keeps its files beside the preferences, in the data folder chosen at start-up.
        if (Preferences.FilePath is { } prefs && Path.GetDirectoryName(Path.GetFullPath(prefs)) is { } dir)
            DesktopServices.DataFolder = dir;
        AppLogFile.Start(DesktopServices.DataFolder);
        Register();
        return SceneManager.LoadSceneAdditive(Loading);
    }

    private static void BuildLoading(Scene scene)
    {
        var o = new SceneObject("Loader", scene);
        o.AddComponent<LoadingApp>();
    }
}
