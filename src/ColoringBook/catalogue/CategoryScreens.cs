using System.Numerics;
using Engine;
using ColoringPages;

/// <summary>
/// A scrollable list of tiles: how far it is scrolled from its top, in layout pixels. The view sets how far
/// it can go; vertical position 1 is the top, 0 the bottom.
/// </summary>
public sealed class ScrollView
{
    public float Offset;
    public float MaxOffset;

    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1f : 1f - Offset / MaxOffset;
        set => Offset = MaxOffset <= 0 ? 0 : (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    public void ScrollBy(float delta) => Offset = Math.Clamp(Offset + delta, 0, Math.Max(0, MaxOffset));

    public void SetRange(float max)
    {
        MaxOffset = Math.Max(0, max);
        Offset = Math.Clamp(Offset, 0, MaxOffset);
    }
}

/// <summary>Slides of the category overview and the grid panels: 0.5 s tweens of their horizontal anchors.</summary>
public abstract class SlidingPanel : Component
{
    public const float SlideSeconds = 0.5f;

    /// <summary>Shown while the panel is in view.</summary>
    public bool slider;
    /// <summary>The panel is drawn and takes input only while its canvas is on.</summary>
    public bool CanvasEnabled = true;
    protected bool _isInsideViewPort;
    public Vector2 AnchorMin, AnchorMax = new(1, 1);
    public readonly ScrollView Scroll = new();

    public bool IsInsideViewPort => _isInsideViewPort;

    public void SetSlider(bool shown) => slider = shown;

    protected Tween TweenMin(Vector2 to) =>
        Tween.To(() => AnchorMin, v => AnchorMin = v, to, SlideSeconds).SetTarget(this);

    protected Tween TweenMax(Vector2 to) =>
        Tween.To(() => AnchorMax, v => AnchorMax = v, to, SlideSeconds).SetTarget(this);

    protected static void AfterSlideIn()
    {
        var wm = WindowManager.Instance;
        wm?.InvokeOnAfterScreenChangeAnimation(wm.CurrentScreenName);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}

/// <summary>The category overview: slides off to the left while a category is open.</summary>
public sealed class CategoryOverviewPanel : SlidingPanel
{
    private Vector2 _categoryPanelVisibleAnchorPositionMax = new(1, 1), _categoryPanelVisibleAnchorPositionMin = Vector2.Zero;

    protected override void Awake()
    {
        _categoryPanelVisibleAnchorPositionMax = AnchorMax;
        _categoryPanelVisibleAnchorPositionMin = AnchorMin;
        _isInsideViewPort = true;
        slider = true;
    }

    public void MoveInsideViewPort()
    {
        Tweens.Kill(this);
        CanvasEnabled = true;
        _isInsideViewPort = true;
        TweenMax(_categoryPanelVisibleAnchorPositionMax);
        TweenMin(_categoryPanelVisibleAnchorPositionMin).OnComplete(() =>
        {
            if (_isInsideViewPort) slider = true;
            AfterSlideIn();
        });
    }

    public void MoveOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        TweenMax(new Vector2(-1.2f, _categoryPanelVisibleAnchorPositionMax.Y));
        TweenMin(new Vector2(-1.2f, _categoryPanelVisibleAnchorPositionMin.Y)).OnComplete(() =>
        {
            if (!_isInsideViewPort) CanvasEnabled = false;
        });
    }
}

/// <summary>One category's grid panel; its tiles are the children of its "Layoutgroup".</summary>
public sealed class CategoryPanel : SlidingPanel
{
    public const string LayoutGroupName = "Layoutgroup";
    public CategoryModel? Category;

    public SceneObject? LayoutGroup => Transform.Find(LayoutGroupName)?.SceneObject;

    /// <summary>The panel's tiles in order, hidden ones included.</summary>
    public IEnumerable<ColoringPageThumbnail> Tiles()
    {
        var group = LayoutGroup;
        if (group == null) yield break;
        foreach (var child in group.Transform.Children)
            if (child.SceneObject.GetComponent<ColoringPageThumbnail>() is { } tile) yield return tile;
    }

    public void MoveCategoryInsideViewPort()
    {
        Tweens.Kill(this);
        CanvasEnabled = true;
        _isInsideViewPort = true;
        TweenMin(Vector2.Zero).OnComplete(() =>
        {
            if (_isInsideViewPort) slider = true;
            AfterSlideIn();
        });
    }

    public void MoveCategoryOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        TweenMin(new Vector2(2, 0)).OnComplete(() =>
        {
            if (!_isInsideViewPort) CanvasEnabled = false;
        });
    }

    public void SetCategoryOutsideViewPort()
    {
        Tweens.Kill(this);
        _isInsideViewPort = false;
        slider = false;
        AnchorMin = new Vector2(2, 0);
        CanvasEnabled = false;
    }
}

/// <summary>A category's tile in the overview: its title and thumbnail; a tap opens the category.</summary>
public sealed class CategoryThumbnail : Component
{
    public string textField = "";
    public Sprite? thumbnail;
    /// <summary>The tile's picture shows the user's colouring (the coloured material).</summary>
    public bool ShowsColouring;
    public bool waitImage;
    private bool _waitImageDestroyed;
    public CategoryModel? category;

    public void Initialize(CategoryModel newCategory)
    {
        if (category != null) category.OnColoringPageCategoryChanged -= SetThumbnail;
        category = newCategory;
        newCategory.OnColoringPageCategoryChanged += SetThumbnail;
        Transform.LocalScale = Vector3.One;
        textField = newCategory.GetTranslatedCategoryName();
        SetThumbnail();
    }

    public void SetThumbnail()
    {
        if (category == null) return;
        if (category.Thumbnail == null)
        {
            thumbnail = null;
            if (!_waitImageDestroyed) waitImage = true;
            category.ThumbColoringPage?.GetThumbnailBatched();
        }
        if (category.Thumbnail != null) Show(category.Thumbnail);
    }

    private void Show(Sprite sprite)
    {
        waitImage = false;
        _waitImageDestroyed = true;
        thumbnail = sprite;
        ShowsColouring = category!.IsCategoryFinished && category.ThumbColoringPage?.SavedColoringPageThumbnail != null;
    }

    protected override void OnEnable()
    {
        if (category == null) return;
        category.OnColoringPageCategoryChanged -= SetThumbnail;
        category.OnColoringPageCategoryChanged += SetThumbnail;
        if (category.Thumbnail == null || waitImage) SetThumbnail();
    }

    protected override void OnDestroy()
    {
        if (category != null) category.OnColoringPageCategoryChanged -= SetThumbnail;
    }

    public void OpenCategory()
    {
        SoundManager.Instance?.PlayEffect(SoundType.ButtonClick);
        SoundManager.Instance?.PlayEffect(SoundType.SlideToColoringPage);
        InitColoringpageIndex.instance?.OpenCategory(category);
    }
}

/// <summary>An index button marks itself while its screen is the current one.</summary>
public sealed class IndexButtons : Component
{
    public WindowManager.ScreenName screenName;
    public bool IsSelected { get; private set; }

    protected override void Start()
    {
        WindowManager.OnScreenNameChange += ScreenNameChanged;
        if (WindowManager.Instance is { } wm) ScreenNameChanged(wm.CurrentScreenName);
    }

    protected override void OnDestroy() => WindowManager.OnScreenNameChange -= ScreenNameChanged;

    private void ScreenNameChanged(WindowManager.ScreenName to) => IsSelected = to == screenName;
}

/// <summary>The index's background and its (still) decorations, set up once when it starts.</summary>
public sealed class IndexLayout : Component
{
    public const string ImgBackgroundFileName = "Images/GUI/";
    public Sprite? imgBackground;

    protected override void Start()
    {
        ABTest.SetABTestSettings();
        imgBackground = WendleTools.BrisqoIO.GetImageFromResources(ImgBackgroundFileName + Settings.SettingsTheme.Index_Background_Filename);
    }
}
