using System.Collections;
using Engine;
using WendleTools;

/// <summary>In the loading scene: loads the main scene beside it, then unloads itself once that load is done and 20 frames have passed.</summary>
public class LoadingApp : Component
{
    public const string LoadingScene = "_Loading", MainScene = "_MainScene";

    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var op = SceneManager.LoadSceneAdditive(MainScene);
        while (!(op.IsDone && Time.FrameCount >= 20)) yield return null;
        SceneManager.UnloadScene(LoadingScene);
    }
}
