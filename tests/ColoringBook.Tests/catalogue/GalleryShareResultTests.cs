/*
 * Shares one saved drawing through GalleryShare.ShareColoringPage and checks the ShareResult left
 * in GalleryShare.LastResult. The constructor sets up the folders and the SaveLoad and
 * SocialManager components, then each row decides whether a picture file exists and whether the
 * platform's opener takes it. The last result and the WendlesAndroidTools state outlive a test
 * instance, so both are reset before and after each case.
 */
using Engine;
using WendleTools;

namespace ColoringBook.Tests.Catalogue;

/// <summary>A share from the catalogue goes through the share dispatch and keeps what it did for the screen.</summary>
[Collection("engine")]
public sealed class GalleryShareResultTests : IDisposable
{
    private readonly TestEnvironment _env = new();
    private readonly ColoringPageModel _page = new() { Name = "royal_castle_21_05_04_10_11_12", ColoringPageType = ColoringPageTypes.LoadedColoringPage };

    public GalleryShareResultTests()
    {
        // Field initialisers run ahead of this body, so the test environment already exists when
        // the folders are created.
        WendlesAndroidTools.ResetForTests();
        SaveLoad.CreateFolders();
        new SceneObject("store").AddComponent<SaveLoad>();
        new SceneObject("social").AddComponent<SocialManager>();
        GalleryShare.ClearResult();
    }

    public void Dispose()
    {
        GalleryShare.ClearResult();
        WendlesAndroidTools.ResetForTests();
        _env.Dispose();
    }

    [Theory]
    [InlineData(false, false, false, false)]   // no finished picture: nothing shared
    [InlineData(true, false, true, false)]     // exported, but nothing opened it
    [InlineData(true, true, true, true)]
    public void The_last_share_is_kept_with_what_reached_the_user(bool picture, bool opens, bool success, bool opened)
    {
        // The picture is found by the page's name plus _share.jpg; without that file the share
        // must fail with a message.
        if (picture)
        {
            var t = new Texture2D(24, 16, TextureFormat.RGB24);
            t.SetPixels32(Enumerable.Repeat(new Color32(200, 40, 60, 255), 24 * 16).ToArray());
            File.WriteAllBytes(Path.Combine(_env.DataFolder, _page.Name + "_share.jpg"), t.EncodeToJPG(95));
        }
        _env.Platform.OpenerTakes = opens;
        GalleryShare.ShareColoringPage(_page, GalleryShare.Share, "GalleryShareButton");
        var result = Assert.IsType<SocialManager.ShareResult>(GalleryShare.LastResult);
        Assert.Equal((success, opened), (result.Success, result.Opened));
        if (!success) Assert.Contains("no finished picture", result.Message);
    }
}
