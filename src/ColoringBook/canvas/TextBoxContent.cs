using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The content side of a text box (<see cref="TextObject"/>): typing, the script switch, fonts, styles, the undo
/// snapshot and its change test, removal, and putting the box back as a change entry remembers it.
/// </summary>
internal sealed class TextBoxContent
{
    private readonly TextObject b;
    private TextUndoStackObject temporaryUndoStackObject;
    // A box deselected before any snapshot was taken has nothing to compare with: reverting to an empty
    // snapshot would shrink it to nothing and blank its text.
    private bool _hasSnapshot;

    public TextBoxContent(TextObject box) => b = box;

    private static TextManager Manager => TextManager.Instance!;

    public TextUndoStackObject Snapshot => temporaryUndoStackObject;
    public bool HasSnapshot => _hasSnapshot;


    public void SetFontMode(bool latin)
    {
        b.IsNonLatin = !latin;
        Manager.LastTextFontMode = b.FontMode;
    }

    public int GetNumberOfLinesOfText() => b.Text.Count(c => c == '\n') + 1;

    public void StoreLineHeightOfText() => b.LineHeightText = b.TextContainerRect.SizeDelta.Y / GetNumberOfLinesOfText();

    /// <summary>The displayed text is spaces only, or empty.</summary>
    public bool ContainsOnlySpaces => b.ParsedText.All(c => c == ' ');

    /// <summary>Removes emoji, pictographs and both halves of characters outside the basic plane; the rest keeps its order.</summary>
    public static string StripSymbols(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            var cat = CharUnicodeInfo.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.OtherSymbol or UnicodeCategory.Surrogate) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    // ---- typing ----

    /// <summary>Takes the keyboard's text (already in <see cref="TextObject.textToShow"/>): cleaned, in the script's font, the box as tall as its lines.</summary>
    public IEnumerator OnTypeText()
    {
        float h = b.LineHeightText > 0 ? b.LineHeightText : b.TextContainerRect.SizeDelta.Y;
        string text = (b.textToShow ?? "").Trim();
        b.Text = text;
        if (text.Length > 0)
        {
            text = StripSymbols(text);
            b.Text = text;
            var m = Manager;
            bool wasNonLatin = b.IsNonLatin;
            SetFontMode(m.IsLatin(b.Text, m.LatinFontOf(b)));
            bool nonLatin = b.IsNonLatin;
            if (!wasNonLatin && nonLatin)
            {
                b.previousLatinFontName = b.Font;
                b.ToggleFontButtonBackground(false);
                yield return OnFontChangeTextAdjustment(m.NonLatinFont?.Name ?? "");
                m.ToggleFontPanelContent();
                // The highlight moves to the other scripts' button, shown now in place of the Latin ones.
                if (m.TextInEditMode == b) b.SetNewFontButtonBackground(m.GetFontTemplateBackground(b.Font));
            }
            else if (wasNonLatin && !nonLatin)
            {
                yield return OnFontChangeTextAdjustment(b.previousLatinFontName);
                m.ToggleFontPanelContent();
                b.SetNewFontButtonBackground(m.GetFontTemplateBackground(b.previousLatinFontName));
            }
            if (b.IsDestroyed) yield break;
            int lines = GetNumberOfLinesOfText();
            if (b.Text.Length > 0)
                b.TextContainerRect.SizeDelta = new Vector2(b.GetMaxBoundaryWidth(), MathF.Min(MathF.Max(h * lines, h), b.GetMaxBoundaryHeight()));
        }
        yield return null;
        if (b.IsDestroyed) yield break;
        if (b.Text.Length > 0)
        {
            b.SetToolContainerToFitRenderValuesSameFrame(0.08f);
            b.storeTextBoxContainerRatio();
            b.SetRaycastCatcherToFitToolBox();
        }
        b.MakeSureToolButtonsAreSpacedApartCorrectly();
    }

    /// <summary>The keyboard closed on a text that is not blank: the box takes the rendered text's size.</summary>
    public IEnumerator OnCloseKeyboard()
    {
        yield return null;
        if (b.IsDestroyed) yield break;
        b.FitContainerToRenderedText();
    }

    // ---- fonts and styles ----

    public IEnumerator OnFontChangeTextAdjustment(string fontName)
    {
        var m = Manager;
        b.FontAsset = m.GetFont(fontName, b.IsNonLatin) ?? b.FontAsset;
        b.SetLabelMaterial(FontMaterial.Outline);
        b.textContainerIsDirty = true;
        yield return null;
        if (b.IsDestroyed) yield break;
        b.SetToolContainerToFitRenderValuesSameFrame(0.08f);
        b.SetRaycastCatcherToFitToolBox();
    }

    /// <summary>A style button of the bar: toggles its style, with at most one touch down.</summary>
    public void SetFontStyleFromButton(string buttonName)
    {
        if (Input.TouchCount > 1) return;
        b.ResetTouchOffset();
        b.StartRoutine(SetFontStyleRoutine(buttonName, -1));
    }

    /// <summary>Ignored while the rotate-resize handle has just moved; a style change is recorded when the box is deselected.</summary>
    public IEnumerator SetFontStyleRoutine(string buttonName, int previous)
    {
        if (b.mouseMovedWhileUsingRotateResizeTool)
        {
            yield return null;
            yield break;
        }
        Manager.SetFontStyle(buttonName, b, previous);
        b.textContainerIsDirty = true;
        yield return null;
        b.SetToolContainerToFitRenderValuesSameFrame(0.08f);
        b.SetRaycastCatcherToFitToolBox();
    }

    public void UndoFontStyle(string buttonName, int previous) => b.StartRoutine(SetFontStyleRoutine(buttonName, previous));

    public void UndoFontMotherBackground(Image? image)
    {
        b.ToggleFontButtonBackground(false);
        b.fontMotherBackgroundImage = image;
    }

    // ---- undo ----

    /// <summary>
    /// Run by the font panel after it made a box: the snapshot two frames later, once the box has taken its
    /// text's size. Taken before that, the first deselection would record the box's own fitting as a change,
    /// and the first undo would resize the box instead of removing it.
    /// </summary>
    public IEnumerator CreateUndoStackObject()
    {
        var lp = b.TextContainerRect.LocalPosition;
        yield return null;
        yield return null;
        while (!b.IsDestroyed && !b.FittedToText) yield return null;
        if (b.IsDestroyed) yield break;
        takeSnapshot(lp);
    }

    /// <summary>Run on selection: two frames later the snapshot (not for a box just made), then the box comes to the front.</summary>
    public IEnumerator CreateUndoStackObjectAndSetAsLastSibling(bool instantiating)
    {
        var lp = b.TextContainerRect.LocalPosition;
        yield return null;
        yield return null;
        if (b.IsDestroyed) yield break;
        if (!instantiating) takeSnapshot(lp);
        b.Transform.SetAsLastSibling();
    }

    private void takeSnapshot(Vector3 position)
    {
        var rt = b.TextContainerRect;
        temporaryUndoStackObject = new TextUndoStackObject(position, b.ToolsetRect?.LocalScale ?? Vector3.One, rt.SizeDelta, rt.LocalRotationZ,
            b.TextColor, b.Font, b.StyleNumber, b.ParsedText, b.IsNonLatin, b.fontMotherBackgroundImage, b.SortingOrder);
        _hasSnapshot = true;
    }

    private static bool near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool near(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A) < 1e-10f;

    /// <summary>Whether the box differs from its snapshot in anything undo puts back.</summary>
    public bool DiffersFromSnapshot()
    {
        var s = temporaryUndoStackObject;
        var rt = b.TextContainerRect;
        var lp = rt.LocalPosition;
        return lp.X != s.position.X || lp.Y != s.position.Y
            || !near(b.ToolsetRect?.LocalScale ?? Vector3.One, s.containerScale)
            || Vector2.DistanceSquared(rt.SizeDelta, s.containerSize) >= 1e-10f
            || rt.LocalRotationZ != s.prevRotationZ
            || !near(b.TextColor, s.prevColor)
            || !string.Equals(b.Font, s.font, StringComparison.Ordinal)
            || b.StyleNumber != s.fontStyle
            || !string.Equals(b.ParsedText, s.text, StringComparison.Ordinal)
            || (s.isNonLatin == 1) != b.IsNonLatin
            || b.SortingOrder != s.sortingOrder;
    }

    /// <summary>The change test on deselection: a change entry when the box differs from its snapshot.</summary>
    public void KeepUndoStackObject()
    {
        if (!_hasSnapshot || !DiffersFromSnapshot()) return;
        DrawerMain.addToUndoStack(temporaryUndoStackObject.ToUndoEntry(b.textContainer ?? b.SceneObject), true);
    }

    /// <summary>The delete button, or a keyboard closed on a blank text: an undoable removal (the box is hidden, not destroyed).</summary>
    public void DeleteActiveText()
    {
        var root = b.textContainer ?? b.SceneObject;
        if (!root.ActiveSelf) return;
        TextManager.DeactivateTextEditMode(false, true);
        // Ending the edit with the keyboard open on a blank text removes the box already.
        if (!root.ActiveSelf) return;
        b.ShowSelectBar("fontbar");
        DrawerMain.addToUndoStack(new UndoStackObject(root, UndoAction.RemoveText), true);
        root.SetActive(false);
    }

    /// <summary>Puts the box back as a change entry remembers it.</summary>
    public void RevertChange(UndoStackObject e)
    {
        b.TextField.Transform.KillTweens(complete: true);
        b.SetTextContainerLocalPositionOnUndo(e.prevPosition);
        if (b.ToolsetRect != null) b.ToolsetRect.LocalScale = e.containerScale;
        b.TextContainerRect.SizeDelta = e.containerSize;
        b.TextContainerRect.LocalRotationZ = e.prevRotationZ;
        b.SortingOrder = e.sortingOrder;
        SetFontMode(e.isNonLatin != 1);
        UndoFontMotherBackground(e.chosenFontMotherBackgroundImage);
        b.TextColor = e.prevColor;
        b.FontAsset = Manager.GetFont(e.font, b.IsNonLatin) ?? b.FontAsset;
        b.SetLabelMaterial(Manager.TextInEditMode == b ? FontMaterial.Outline : FontMaterial.Normal);
        UndoFontStyle("Previous", e.fontStyle);
        b.Text = e.text;
        b.textToShow = e.text;
        DrawerMain.Instance!.StartRoutine(OnUndoTextAdjustment());
    }

    /// <summary>Keeps the container's size through one layout after an undo, then fits the frame and the touch area.</summary>
    public IEnumerator OnUndoTextAdjustment()
    {
        var size = b.TextContainerRect.SizeDelta;
        yield return null;
        if (b.IsDestroyed) yield break;
        b.TextContainerRect.SizeDelta = size;
        yield return null;
        if (b.IsDestroyed) yield break;
        b.SetToolContainerToFitTextBoxWithMargin(0.08f);
        b.SetRaycastCatcherSizeDeltaToRenderedValues();
    }
}
