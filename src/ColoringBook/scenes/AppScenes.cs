using Engine;

namespace ColoringBook;

/// <summary>The app's two scenes, built in code: "_Loading" starts the app and loads "_MainScene" additively.</summary>
public static class AppScenes
{
    public const string Loading = "_Loading";
    public const string Main = "_MainScene";

    public static void Register()
    {
        SceneManager.RegisterScene(Loading, BuildLoading);
        SceneManager.RegisterScene(Main, MainScenePlaceholder.Build);
    }

    /// <summary>Registers the scenes and starts with the loading scene.</summary>
    public static SceneOperation Start()
    {
        Register();
        return SceneManager.LoadSceneAdditive(Loading);
    }

    private static void BuildLoading(Scene scene)
    {
        var o = new SceneObject("Loader", scene);
        o.AddComponent<SceneLoader>();
    }
}

/// <summary>Loads the main scene once the loading scene runs.</summary>
public sealed class SceneLoader : Component
{
    protected override void Start() => SceneManager.LoadSceneAdditive(AppScenes.Main);
}
