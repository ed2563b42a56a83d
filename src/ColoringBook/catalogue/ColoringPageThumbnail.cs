/*
 * Shows one page as a tile and turns taps into opening, sharing, printing or deleting it.
 * Initialize or InitializeManual must bind a page first; until then OnEnable, OnClick and the
 * buttons do nothing. Binding subscribes to the page's change event, through which a queued
 * thumbnail, a new release time or a move to the top reaches the tile. A tap on a page without a
 * saved colouring starts colouring, while one with a saved colouring opens the saved-or-new popup.
 * The pending-click flag blocks further taps until the tile is reset or enabled again.
 */
using System.Globalization;
using Analytics;
using Engine;
using WendleTools;

namespace ColoringPages
{
    /// <summary>
    /// A page tile of the category grids, the gallery and the saved-or-new popup: the page's thumbnail, a wait
    /// spinner while it is missing or the page is opening, a new badge, a title and the buttons of saved
    /// drawings and own pages. It follows its page through the page's change event.
    /// </summary>
    public sealed class ColoringPageThumbnail : Component
    {
        // Parts of the tile template.
        public Sprite? thumbnail;
        public readonly TilePart thumbImage = new(shown: true);
        public readonly TilePart waitImage = new();
        public readonly TilePart newBadge = new();
        public readonly TilePart titleObject = new();
        public readonly TilePart specialIconTitle = new();
        public readonly TilePart deleteShareButton = new();
        public readonly TilePart deleteButtonForCreatedMandala = new();
        public readonly TilePart printButton = new();
        public readonly TilePart shareButton = new(shown: true);
        public readonly TilePart shareButtonCommon = new();
        /// <summary>Raises the thumbnail of a special tile, in pixels.</summary>
        public float thumbnailBottomInset;
        /// <summary>The thumbnail shows a colouring (the coloured material) rather than line art.</summary>
        public bool ShowsColouring { get; private set; }

        private ColoringPageModel? _page;
        /// <summary>
        /// _pendingClick blocks repeated taps while a page opens, _reload defers a fresh load to
        /// the next OnEnable, and _forceNew makes a tap skip the saved-or-new popup.
        /// </summary>
        private bool _pendingClick, _reload, _forceNew;

        public ColoringPageModel? Page => _page;
        public bool IsClickPending => _pendingClick;
        public bool ForceNew => _forceNew;
        public bool ReloadOnNextView => _reload;

        /// <summary>The template's parts: every tile is made with all of them, hidden until set up.</summary>
        public static ColoringPageThumbnail Create(Transform parent, string name = "Tile")
        {
            var obj = SceneObject.CreateChild(name, parent);
            return obj.AddComponent<ColoringPageThumbnail>();
        }

        public void Initialize(ColoringPageModel coloringPageData, bool immediateDownload)
        {
            _forceNew = false;
            // Subscribes before the thumbnail is requested, so that the Update event of a queued
            // load reaches this tile.
            SetPage(coloringPageData);
            if (immediateDownload) ShowThumbnailNow(false);
            else
            {
                // Null means the page has been queued; the spinner then stays until the Update
                // event brings the picture.
                thumbnail = coloringPageData.GetThumbnailBatched();
                ChooseMaterial();
                ShowSpinner(thumbnail == null);
            }
            Transform.LocalScale = System.Numerics.Vector3.One;
            newBadge.SetActive(coloringPageData.IsNew);

            if (coloringPageData.IsSpecialIcon && !string.IsNullOrEmpty(coloringPageData.SpecialIconTitle))
            {
                // Zero means no offset was given and leaves the inset as it is.
                if (coloringPageData.YOffsetThumbail != 0) thumbnailBottomInset = coloringPageData.YOffsetThumbail;
                specialIconTitle.Text = coloringPageData.SpecialIconTitle!;
                specialIconTitle.SetActive(true);
            }
            SetDailyTitle();

            var category = coloringPageData.Category;
            // Special tiles stand for an action, so they get no buttons for deleting, sharing or
            // printing a drawing.
            if (!coloringPageData.IsSpecialIcon)
            {
                deleteShareButton.SetActive(category?.EnableDeleteShareButton == true);
                deleteButtonForCreatedMandala.SetActive(category?.EnableDeleteButton == true);
            }
            // Needs all of these: a category that allows sharing, a page that is not a special
            // icon, a platform that can print and the remote setting.
            printButton.SetActive(category?.EnableDeleteShareButton == true && !coloringPageData.IsSpecialIcon
                && GalleryShare.IsPrintAvailable() && RemoteSettings.settings.enable_printbtn_coloringpage);
            // The older share button starts out shown, so switching to the common one means hiding
            // it as well.
            if (RemoteSettings.settings.enable_newgeneralshare)
            {
                shareButton.SetActive(false);
                shareButtonCommon.SetActive(true);
            }
            // Parts this page has no use for are removed rather than hidden; clear pages keep them
            // all. Later code therefore checks that the badge exists before switching it.
            if (!coloringPageData.IsClearColoringPage)
            {
                if (!coloringPageData.IsNew) newBadge.Remove();
                if (!coloringPageData.IsCreatedMandala) deleteButtonForCreatedMandala.Remove();
                if (!coloringPageData.IsSavedDrawing) deleteShareButton.Remove();
                if (!coloringPageData.IsSpecialIcon) specialIconTitle.Remove();
            }
            if (AppSettings.IsRunningAsBeta)
            {
                // Beta builds use the title for the page's name or, failing that setting, its
                // release time; undated pages then get no title.
                if (InitColoringpageIndex.instance!.BetaShowColoringNameAsTitle) ShowTitle(coloringPageData.Name);
                else if (coloringPageData.ReleaseTime != DateTime.MinValue) ShowTitle(coloringPageData.ReleaseTime.ToString(CultureInfo.InvariantCulture));
            }
        }

        /// <summary>A tile with a given picture; the saved-or-new popup's start-anew tile.</summary>
        public void InitializeManual(ColoringPageModel coloringPageData, Sprite? customThumbnail, bool forceCreateNewPage)
        {
            // With true, a tap starts the page anew even if a saved colouring exists, which would
            // otherwise lead back to the popup.
            _forceNew = forceCreateNewPage;
            SetPage(coloringPageData);
            thumbnail = customThumbnail;
            ShowsColouring = false;
            // The picture is supplied by the caller, so there is no load to wait for, even when it
            // is null.
            ShowSpinner(false);
            Transform.LocalScale = System.Numerics.Vector3.One;
            deleteButtonForCreatedMandala.SetActive(false);
            if (!AppSettings.IsRunningAsBeta) titleObject.Remove();
            if (!coloringPageData.IsClearColoringPage)
            {
                newBadge.Remove();
                deleteButtonForCreatedMandala.Remove();
                if (!coloringPageData.IsSavedDrawing) deleteShareButton.Remove();
                if (!coloringPageData.IsSpecialIcon) specialIconTitle.Remove();
            }
        }

        private void SetPage(ColoringPageModel page)
        {
            // A tile bound to another page must drop the old subscription, or changes of the
            // former page would still alter it.
            if (_page != null) _page.OnColoringPageDataChanged -= ColoringPage_OnColoringPageDataChanged;
            _page = page;
            SceneObject.Name = page.Name;
            page.OnColoringPageDataChanged += ColoringPage_OnColoringPageDataChanged;
        }

        private void ShowTitle(string? title)
        {
            if (string.IsNullOrEmpty(title)) return;
            titleObject.Text = title;
            titleObject.SetActive(true);
        }

        /// <summary>Daily pages are titled with their release date, outside beta builds.</summary>
        private void SetDailyTitle()
        {
            // Beta builds are left out because Initialize uses the same title part for the name or
            // release time there.
            if (_page == null || _page.Category?.IndexCatType != ColoringPageCategoryType.Daily || _page.ReleaseTime == DateTime.MinValue
                || AppSettings.IsRunningAsBeta) return;
            var culture = LanguageManager.Culture;
            // Day and month follow the order of the user's culture, then come two spaces and the
            // four-digit year.
            ShowTitle(string.Format(culture, "{0}  {1:yyyy}", _page.ReleaseTime.ToString(culture.DateTimeFormat.MonthDayPattern, culture), _page.ReleaseTime));
        }

        /// <summary>
        /// Saved drawings count as coloured in any case; a catalogue page does so when it has a
        /// saved colouring and the remote setting lets categories show it.
        /// </summary>
        private void ChooseMaterial() =>
            ShowsColouring = _page != null && (_page.IsSavedDrawing
                || (_page.SavedColoringPageThumbnail != null && RemoteSettings.settings.showSavedThumbsInCategories));

        private void ShowThumbnailNow(bool reload)
        {
            // Hidden before loading, as the call below returns with its result and leaves nothing
            // to wait for.
            ShowSpinner(false);
            thumbnail = _page?.GetThumbnailImmediately(reload);
            ChooseMaterial();
        }

        private void ShowSpinner(bool on)
        {
            waitImage.SetActive(on);
            // Picture and spinner take turns. With the spinner on, the picture is hidden if a wait
            // part exists; without that part it stays, so the tile is not left blank.
            thumbImage.SetActive(!on || !waitImage.Exists);
        }

        public bool IsSpinnerShown => waitImage.Visible;

        protected override void OnEnable()
        {
            if (_page == null) return;
            // Opening a page leaves the tile pending with its spinner on; coming back to the
            // screen makes it tappable again.
            ResetClick();
            // Titled again in the language of now: it may have changed while the tile was hidden.
            SetDailyTitle();
            if (_reload)
            {
                // Cleared before the load, so one request leads to one forced reload and later
                // showings use the stored picture.
                _reload = false;
                ShowThumbnailNow(true);
            }
            // The page may have stopped being new while the tile was hidden.
            if (newBadge.Exists) newBadge.SetActive(_page.IsNew);
        }

        protected override void OnDestroy()
        {
            // The page can outlive the tile, and its event would otherwise keep calling a
            // destroyed one.
            if (_page != null) _page.OnColoringPageDataChanged -= ColoringPage_OnColoringPageDataChanged;
        }

        // ---- Taps and buttons

        public void OnClick()
        {
            if (_pendingClick || _page == null) return;
            // No second page may start opening while the canvas loads or a page is being imported.
            if (Coloring.BusyLoadingCanvasScreen || Coloring.Instance!.BusyImportingColoringPage) return;
            var screen = WindowManager.Instance!.CurrentScreenName;
            // Taps count on these three screens; on others the tile ignores them.
            if (screen is not (WindowManager.ScreenName.Gallery or WindowManager.ScreenName.ColoringSelector or WindowManager.ScreenName.Index)) return;
            // Handled before the pending flag is set, so an action tile can be tapped again
            // straight away.
            if (_page.IsSpecialIcon)
            {
                SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
                _page.OnClickActionSpecialIcon?.Invoke();
                return;
            }
            _pendingClick = true;
            SoundManager.Instance!.PlayEffect(SoundType.ButtonClick);
            // Without a saved colouring, or when a new start is forced, there is nothing to choose
            // and the page opens directly. Example: a saved colouring with _forceNew false goes to
            // the popup, with _forceNew true to a new start.
            if (_page.SavedColoringPageThumbnail == null || _forceNew)
            {
                ShowClick();
                // Records the chosen page for the index before colouring starts.
                InitColoringpageIndex.instance!.CurrentActiveThumbnail = _page;
                Coloring.StartNormalColoring(_page, true, true);
            }
            else
            {
                InitColoringpageIndex.instance!.PopulateAndOpenPopupSavedOrNewColoringPagesSelection(_page);
                // The popup takes over the choice, so this tile must accept taps again once it is
                // closed.
                ResetClick();
            }
        }

        public void ShowClick() => ShowSpinner(true);

        public void ResetClick()
        {
            _pendingClick = false;
            ShowSpinner(false);
        }

        public void BtnDeleteDrawing()
        {
            // The page is held in a local so that confirming deletes the one tapped, even if the
            // tile has been bound to another page meanwhile.
            var page = _page;
            if (page == null) return;
            PopupManager.Instance!.OpenPopup(PopupType.DeleteDrawingFromGallery, null, () => InitColoringpageIndex.instance!.DeleteSavedDrawingFromGallery(page));
        }

        public void BtnDeleteCreatedMandala()
        {
            // Captured for the same reason as in BtnDeleteDrawing.
            var page = _page;
            if (page == null) return;
            PopupManager.Instance!.OpenPopup(PopupType.DeleteCreatedMandala, null, () => InitColoringpageIndex.instance!.RemoveCreatedMandalaFromGallery(page));
        }

        public void BtnShareDrawing()
        {
            if (_page == null) return;
            // The logged name follows the same setting that picks the visible share button in
            // Initialize.
            AnalyticsHandler.LogDefaultActivityEvent(AnalyticsHandler.LogType.Sharing, "ButtonClicks",
                RemoteSettings.settings.enable_newgeneralshare ? "CatShareThumb_common" : "CatShareThumb_zarbel", AnalyticsHandler.NoValue);
            // Set before opening, because the popup is not handed the page itself.
            InitColoringpageIndex.instance!.CurrentActiveThumbnail = _page;
            PopupManager.Instance!.OpenPopup(PopupType.ShareFromGallery, null, null);
        }

        public void BtnPrintDrawing()
        {
            if (_page == null) return;
            WendlesDebug.Log("Share: print drawing");
            InitColoringpageIndex.instance!.CurrentActiveThumbnail = _page;
            GalleryShare.ShareColoringPage(_page, GalleryShare.Print, "ThumbnailPrintButton");
        }

        /// <summary>Puts a text of the tile (a beta build titles it with the page's name) on the clipboard.</summary>
        public void PutTextToClipboard(TilePart text) => AppPlatform.Current.SetClipboardText(text.Text);

        // ---- The page's changes

        public void ColoringPage_OnColoringPageDataChanged(DataObjectChange change)
        {
            switch (change)
            {
                case DataObjectChange.UI:
                    // Raised when the release time is set, which can change both the new mark and
                    // the daily title.
                    if (_page != null && newBadge.Exists) newBadge.SetActive(_page.IsNew);
                    SetDailyTitle();
                    break;
                case DataObjectChange.Update:
                    // The page already holds the new picture, so no reload is asked; a forced one
                    // would store it and raise Update again.
                    ShowThumbnailNow(false);
                    break;
                case DataObjectChange.MoveToTopOfPage:
                    SetThumbnailToTopOfPage();
                    break;
                case DataObjectChange.ReloadOnNextView:
                    // Just noted here; the current picture stays until OnEnable loads the new one.
                    _reload = true;
                    break;
                default:
                    // A value added to DataObjectChange needs its own case here, or raising it
                    // throws.
                    throw new ArgumentOutOfRangeException(nameof(change), change, null);
            }
        }

        /// <summary>Moves the tile to the first place after the category tiles of its panel.</summary>
        public void SetThumbnailToTopOfPage()
        {
            var parent = Transform.Parent;
            if (parent == null) return;
            int at = InitColoringpageIndex.GetSibblingFirstNoneCategoryOfPanel(parent.SceneObject);
            // A negative index from the lookup becomes 0, the first place.
            Transform.SiblingIndex = Math.Max(0, at);
        }
    }
}
