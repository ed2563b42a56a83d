using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// The mandala creator: owns the segment count and its helper lines, the stroke width and snap distance, the six
/// drawing tools and the active one, the availability of OK, clearing, and the flows that leave the screen or
/// turn the drawing into a page of its own. Also keeps the snap raster: every finished stroke with all its
/// rotated copies is marked in a grid of the canvas size, so later line ends can snap onto it and close areas.
/// </summary>
public partial class MandalaCreator : Singleton<MandalaCreator>
{
    // A fresh engine state is a new run: the readiness listeners go with the old one.
    static MandalaCreator() => Host.Resetting += ResetStatics;

    public delegate void DelegateCreatedMandalaReadyForColoring(bool isready);
    public delegate void onChangeNumberOfSegments(int numberOfSegments);

    /// <summary>Raised only when the availability of OK changes.</summary>
    public static event DelegateCreatedMandalaReadyForColoring? OnCreatedMandalaReadyForColoring;

    /// <summary>The segment count the tools adopt; only the active tool acts on it.</summary>
    public event onChangeNumberOfSegments? OnChangeNumberOfSegements;

    public const float lineThicknessFactorOfScreenHieght = 0.0035f;
    public const int MinNumberOfSegments = 1, MaxNumberOfSegments = 24, DefaultNumberOfSegments = 12;
    public const string EndCapName = "RoundedEnd_Creator";
    public const string LineTexturePath = "LineTextures/thickline";
    public const string LineCapTexturePath = "LinecapTextures/thickLine";

    /// <summary>Size of the drawing on the canvas: the creator draws on the drawing its canvas set-up made.</summary>
    private static Vector2Int DrawingSize() => Coloring.Instance!.CurrentDrawing!.DrawingSizeInt;
    /// <summary>The zoom container's position in screen pixels and its x scale: the origin and scale of stroke points.</summary>
    public static Vector3 ZoomPosition() => ZoomController.Instance!.Transform.Position;
    public static float ZoomScale() => ZoomController.Instance!.CurrentZoomFactor.X;

    // Set in the scene (made by the creator itself when the scene leaves them out).
    public SceneObject? helperLinesParent;
    public Color higlightedHelperlineColor = new(0.96f, 0.45f, 0.37f, 0.9f);
    public Color passiveHelperLineColor = new(0.55f, 0.6f, 0.7f, 0.55f);
    public FreehandMandalaDrawer? freehandMandalaDrawerHandle;
    public StraightLineMandalaDrawer? straightLineMandalaDrawerHandle;
    public EllipseMandalaDrawer? ellipseMandalaDrawerHandle;
    public TriangleMandalaDrawer? triangleMandalaDrawerHandle;
    public DiamondMandalaDrawer? diamondMandalaDrawerHandle;
    public MirroredMandalaDrawer? mirroredMandalaDrawerHandle;

    private bool isMandalaCreatorInitialized;
    private int numberOfSegments = 12;
    private float unzoomedLineThickness = 3f;
    private int distanceForLineSnap = 15;
    private Texture2D? lineTexture, lineCap;
    private readonly List<LineRenderer> helperLines = new();
    private IDrawer? activeCreatorDrawingTool;
    private FreehandMandalaDrawer? mirrorPencil;
    private bool okButtonStatus;

    public bool IsInitialized => isMandalaCreatorInitialized;
    public bool isMandalaAvailableForColoring => okButtonStatus;
    public bool IsMandalaAvailableForColoring => okButtonStatus;
    public IDrawer? ActiveCreatorDrawingTool => activeCreatorDrawingTool;
    public float UnzoomedLineThickness => unzoomedLineThickness;
    public int DistanceForLineSnap { get => distanceForLineSnap; set => distanceForLineSnap = value; }
    public IReadOnlyList<LineRenderer> HelperLines => helperLines;
    public Texture2D? LineTexture => lineTexture;

    /// <summary>The mirrored half of the mirror pencil; written once by it.</summary>
    public FreehandMandalaDrawer? MirrorPencil
    {
        get => mirrorPencil;
        set { if (mirrorPencil == null) mirrorPencil = value; }
    }

    public int NumberOfSegments
    {
        get => numberOfSegments;
        set { numberOfSegments = value; BuildHelperLines(); }
    }

    /// <summary>The six tools in their start order.</summary>
    public IEnumerable<MasterMandalaDrawer> Tools => new MasterMandalaDrawer?[]
    {
        freehandMandalaDrawerHandle, straightLineMandalaDrawerHandle, ellipseMandalaDrawerHandle,
        triangleMandalaDrawerHandle, diamondMandalaDrawerHandle, mirroredMandalaDrawerHandle,
    }.Where(t => t != null)!;

    protected override void Awake()
    {
        base.Awake();
        WindowManager.OnBeforeScreenChange -= handleBeforeScreenChange;
        WindowManager.OnBeforeScreenChange += handleBeforeScreenChange;
    }

    protected override void OnDestroy()
    {
        WindowManager.OnBeforeScreenChange -= handleBeforeScreenChange;
        base.OnDestroy();
    }

    private void handleBeforeScreenChange(WindowManager.ScreenType from, WindowManager.ScreenType to)
    {
        if (to == WindowManager.ScreenType.MandalCreator) InitializeMandalaEnvironment();
    }

    // ---- set-up ----

    public void InitializeMandalaEnvironment()
    {
        if (isMandalaCreatorInitialized) return;
        Log.Info("MandalaCreator: InitializeMandalaEnvironment");
        isMandalaCreatorInitialized = true;
        // Below one copy nothing could be drawn, and thousands would stall every stroke: such a remote count gets the default.
        long remote = RemoteSettings.settings.defaultNoOfSegmentsForMandalaCreator;
        if (remote < MinNumberOfSegments || remote > MaxNumberOfSegments)
        {
            Log.Warning($"MandalaCreator: remote segment count {remote} is outside {MinNumberOfSegments} .. {MaxNumberOfSegments}; {DefaultNumberOfSegments} is used.");
            remote = DefaultNumberOfSegments;
        }
        numberOfSegments = (int)remote;
        helperLinesParent ??= CanvasBackground.Instance!.MandalaCreationHelperLines;
        BuildHelperLines();
        ColorHelperLines(false);
        unzoomedLineThickness = MathF.Max(lineThicknessFactorOfScreenHieght * Screen.Height, 3f);

        lineTexture = Resources.Load<Texture2D>(LineTexturePath);
        lineCap = Resources.Load<Texture2D>(LineCapTexturePath);
        if (lineTexture != null) { lineTexture.WrapMode = TextureWrapMode.Repeat; lineTexture.FilterMode = FilterMode.Bilinear; }
        if (lineCap != null) { lineCap.WrapMode = TextureWrapMode.Clamp; lineCap.FilterMode = FilterMode.Bilinear; }
        LineRenderer.RegisterEndCap(EndCapName, lineTexture, lineCap);

        freehandMandalaDrawerHandle ??= SceneObject.AddComponent<FreehandMandalaDrawer>();
        straightLineMandalaDrawerHandle ??= SceneObject.AddComponent<StraightLineMandalaDrawer>();
        ellipseMandalaDrawerHandle ??= SceneObject.AddComponent<EllipseMandalaDrawer>();
        triangleMandalaDrawerHandle ??= SceneObject.AddComponent<TriangleMandalaDrawer>();
        diamondMandalaDrawerHandle ??= SceneObject.AddComponent<DiamondMandalaDrawer>();
        mirroredMandalaDrawerHandle ??= SceneObject.AddComponent<MirroredMandalaDrawer>();
        activeCreatorDrawingTool = mirroredMandalaDrawerHandle;
        foreach (var tool in Tools)
        {
            tool.AppStart();
            tool.SortingLayer = DrawerMain.LayerBackground;
        }
        distanceForLineSnap = (int)MathF.Round(Screen.Height * 0.008f);
    }

    // ---- segment count and helper lines ----

    private void BuildHelperLines()
    {
        foreach (var l in helperLines) LineRenderer.Destroy(l);
        helperLines.Clear();
        if (numberOfSegments < 2 || helperLinesParent == null) return;
        var size = DrawingSize();
        // Long enough to reach every corner of the canvas from its centre.
        float reach = MathF.Sqrt(size.X * size.X + size.Y * size.Y) / 2f + 4f;
        for (int i = 0; i < numberOfSegments; i++)
        {
            var points = new List<Vector3> { Vector3.Zero, new(0, reach, 0) };
            var line = LineRenderer.Create("HelperLine-" + i, points, 1.5f, LineType.Continuous, LineJoins.None, helperLinesParent.Transform);
            line.Transform.LocalPosition = Vector3.Zero;
            line.Transform.LocalScale = Vector3.One;
            line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / numberOfSegments);
            line.SortingLayerName = "LineArt";
            line.SortingOrder = -1;
            line.Color = (Color32)passiveHelperLineColor;
            line.Draw();
            helperLines.Add(line);
        }
    }

    private void ColorHelperLines(bool highlighted)
    {
        if (numberOfSegments < 2) return;
        foreach (var l in helperLines) l.Color = (Color32)(highlighted ? higlightedHelperlineColor : passiveHelperLineColor);
    }

    /// <summary>While the slider is dragged: the helper lines follow at once, the tools only at the end of the drag.</summary>
    public void SetNumberOfSegmentsFromSlider(float number)
    {
        NumberOfSegments = (int)MathF.Round(number, MidpointRounding.ToEven);
        ColorHelperLines(true);
    }

    public void SetNumberOfSegmentsFromSliderEndDrag()
    {
        OnChangeNumberOfSegements?.Invoke(numberOfSegments);
        ColorHelperLines(false);
    }

    public void ShowHelperLines(bool doshow) => helperLinesParent?.SetActive(doshow);

    // ---- tool selection ----

    public void setDrawerToSymmetry(bool toggleOn) => select(toggleOn, mirroredMandalaDrawerHandle);
    public void setDrawerToFreehand(bool toggleOn) => select(toggleOn, freehandMandalaDrawerHandle);
    public void setDrawerToStraight(bool toggleOn) => select(toggleOn, straightLineMandalaDrawerHandle);
    public void setDrawerToEllipse(bool toggleOn) => select(toggleOn, ellipseMandalaDrawerHandle);
    /// <summary>The diamond tool.</summary>
    public void setDrawerToSquare(bool toggleOn) => select(toggleOn, diamondMandalaDrawerHandle);
    public void setDrawerToTriangle(bool toggleOn) => select(toggleOn, triangleMandalaDrawerHandle);

    private void select(bool toggleOn, IDrawer? tool)
    {
        if (!toggleOn || tool == null) return;
        activeCreatorDrawingTool = tool;
        OnChangeNumberOfSegements?.Invoke(numberOfSegments);
        DrawerMain.ChangeDrawingModeToMandalaCreator(true);
    }

    // ---- OK and clearing ----

    public void SetOkButtonStatus(bool active)
    {
        if (active != okButtonStatus) OnCreatedMandalaReadyForColoring?.Invoke(active);
        okButtonStatus = active;
    }

    public void ClearObjects()
    {
        if ((allPointsInLines == null && !isMandalaCreatorInitialized) || WindowManager.Instance!.ActiveScreen == WindowManager.ScreenType.canvas) return;
        Log.Info("ClearObject all Drawers mandala creator");
        if (isMandalaCreatorInitialized)
            foreach (var tool in new MasterMandalaDrawer?[] { freehandMandalaDrawerHandle, straightLineMandalaDrawerHandle, ellipseMandalaDrawerHandle, diamondMandalaDrawerHandle, triangleMandalaDrawerHandle, mirroredMandalaDrawerHandle })
                tool?.ClearObjects();
        if (allPointsInLines != null) Array.Clear(allPointsInLines);
        lineTable.Clear();
        undoLinepointerPoints.Clear();
        undoCounterForPointsInLines = 0;
        SetOkButtonStatus(false);
    }

    // ---- leaving the screen ----

    public void TrySaveCreatedMandala()
    {
        ZoomController.Instance!.ZoomOut();
        handleHomeButtonWhenCreating();
    }

    public void handleHomeButtonWhenCreating()
    {
        if (DrawerMain.IsCanvasClear) WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.index);
        else PopupManager.Instance!.OpenPopup(PopupType.SaveMandalaGoingHome, null, null);
    }

    public void handleYesButtonOnSavePopup()
    {
        var popups = PopupManager.Instance!;
        popups.CloseAllPopups();
        var page = CreatedMandalaPage.Save();
        if (page != null)
        {
            AreaCounter.AddCreatedMandala(page.Name);
            var catalogue = InitColoringpageIndex.instance!;
            // The first visible own page becomes the category's picture, and the category shows.
            catalogue.SetAndUpdateThumbnailOfCategoryToFirstColorpageInCategory(ColoringPageCategoryType.OwnDesign);
            var own = catalogue.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
            own.SetPreferredVisibility(true);
            // The grid is made again, with the new page, when the category next opens.
            catalogue.RemoveThumbnailsOfCategory(own);
            WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.index);
            DrawerMain.IsSaveNecessary = false;
        }
        else Log.Warning("MandalaCreator: the created page could not be written.");
        // Without a page the drawing stays on the creator; the wait overlay must not stay either way.
        popups.ShowWait(false);
    }

    public void handleNoButtonOnSavePopup()
    {
        PopupManager.Instance!.CloseAllPopups();
        WindowManager.Instance!.SwitchToPage(WindowManager.ScreenType.index);
    }

    // ---- making a page ----

    public void TryCreateColoringPageFromMandala()
    {
        ZoomController.Instance!.ZoomOut();
        if (!okButtonStatus) return;
        PopupManager.Instance!.ShowMakeColoringPageFromMandala(true);
    }

    public void BtnCreateMandalaColoringPage()
    {
        ZoomController.Instance!.ResetZoom();
        var own = InitColoringpageIndex.instance!.GetCategoryByType(ColoringPageCategoryType.OwnDesign)!;
        own.SetPreferredVisibility(true);
        var popups = PopupManager.Instance!;
        if (okButtonStatus)
        {
            var page = CreatedMandalaPage.Save();
            if (page == null)
            {
                // Nothing to open: the user stays with the drawing, and the wait overlay goes.
                Log.Warning("MandalaCreator: the created page could not be written.");
                popups.ShowWait(false);
            }
            else
            {
                AreaCounter.AddCreatedMandala(page.Name);
                own.SetColoringPageAsThumbnail(page);
                own.SetPreferredVisibility(true);
                Coloring.StartNormalColoring(page, true, false);
                InitColoringpageIndex.instance!.RemoveThumbnailsOfCategory(own);
            }
        }
        popups.CloseAllPopups();
    }

    private static void ResetStatics() => OnCreatedMandalaReadyForColoring = null;
}
