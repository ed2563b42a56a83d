using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The content side of a text box: typing, the script switch, fonts, styles, the undo snapshot and removal.</summary>
public partial class TextObject
{
    private TextUndoStackObject temporaryUndoStackObject;
    // A box deselected before any snapshot was taken has nothing to compare with: reverting to an empty
    // snapshot would shrink it to nothing and blank its text.
    private bool _hasSnapshot;

    public TextUndoStackObject Snapshot => temporaryUndoStackObject;
    public bool HasSnapshot => _hasSnapshot;

    public void SetFontMode(bool latin)
    {
        fontMode = latin ? FontSelectionMode.Latin : FontSelectionMode.NonLatin;
        Manager.LastTextFontMode = fontMode;
    }

    public int GetNumberOfLinesOfText() => Text.Count(c => c == '\n') + 1;

    public void StoreLineHeightOfText() => LineHeightText = TextContainerRect.SizeDelta.Y / GetNumberOfLinesOfText();

    /// <summary>The displayed text is spaces only, or empty.</summary>
    public bool ContainsOnlySpaces => ParsedText.All(c => c == ' ');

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

    /// <summary>Takes the keyboard's text (already in <see cref="textToShow"/>): cleaned, in the script's font, the box as tall as its lines.</summary>
    public IEnumerator OnTypeText()
    {
        float h = LineHeightText > 0 ? LineHeightText : TextContainerRect.SizeDelta.Y;
        string text = (textToShow ?? "").Trim();
        Text = text;
        if (text.Length > 0)
        {
            text = StripSymbols(text);
            Text = text;
            var m = Manager;
            bool wasNonLatin = IsNonLatin;
            SetFontMode(m.IsLatin(Text, FontAsset));
            bool nonLatin = IsNonLatin;
            if (!wasNonLatin && nonLatin)
            {
                previousLatinFontName = Font;
                ToggleFontButtonBackground(false);
                yield return OnFontChangeTextAdjustment(m.NonLatinFont?.Name ?? "");
                m.ToggleFontPanelContent();
            }
            else if (wasNonLatin && !nonLatin)
            {
                yield return OnFontChangeTextAdjustment(previousLatinFontName);
                m.ToggleFontPanelContent();
                SetNewFontButtonBackground(m.GetFontTemplateBackground(previousLatinFontName));
            }
            if (IsDestroyed) yield break;
            int lines = GetNumberOfLinesOfText();
            if (Text.Length > 0)
                TextContainerRect.SizeDelta = new Vector2(GetMaxBoundaryWidth(), MathF.Min(MathF.Max(h * lines, h), GetMaxBoundaryHeight()));
        }
        yield return null;
        if (IsDestroyed) yield break;
        if (Text.Length > 0)
        {
            SetToolContainerToFitRenderValuesSameFrame(0.08f);
            storeTextBoxContainerRatio();
            SetRaycastCatcherToFitToolBox();
        }
        MakeSureToolButtonsAreSpacedApartCorrectly();
    }

    /// <summary>The keyboard closed on a text that is not blank: the box takes the rendered text's size.</summary>
    public IEnumerator OnCloseKeyboard()
    {
        yield return null;
        if (IsDestroyed) yield break;
        FitContainerToRenderedText();
    }

    // ---- fonts and styles ----

    public IEnumerator OnFontChangeTextAdjustment(string fontName)
    {
        var m = Manager;
        FontAsset = m.GetFont(fontName, IsNonLatin) ?? FontAsset;
        SetLabelMaterial(FontMaterial.Outline);
        textContainerIsDirty = true;
        yield return null;
        if (IsDestroyed) yield break;
        SetToolContainerToFitRenderValuesSameFrame(0.08f);
        SetRaycastCatcherToFitToolBox();
    }

    /// <summary>A style button of the bar: toggles its style, with at most one touch down.</summary>
    public void SetFontStyleFromButton(string buttonName)
    {
        if (Input.TouchCount > 1) return;
        ResetTouchOffset();
        StartRoutine(SetFontStyleRoutine(buttonName, -1));
    }

    /// <summary>Ignored while the rotate-resize handle has just moved; a style change is recorded when the box is deselected.</summary>
    public IEnumerator SetFontStyleRoutine(string buttonName, int previous)
    {
        if (mouseMovedWhileUsingRotateResizeTool)
        {
            yield return null;
            yield break;
        }
        Manager.SetFontStyle(buttonName, this, previous);
        textContainerIsDirty = true;
        yield return null;
        SetToolContainerToFitRenderValuesSameFrame(0.08f);
        SetRaycastCatcherToFitToolBox();
    }

    public void UndoFontStyle(string buttonName, int previous) => StartRoutine(SetFontStyleRoutine(buttonName, previous));

    public void UndoFontMotherBackground(Image? image)
    {
        ToggleFontButtonBackground(false);
        fontMotherBackgroundImage = image;
    }

    // ---- undo ----

    /// <summary>Run by the font panel after it made a box: the snapshot two frames later.</summary>
    public IEnumerator CreateUndoStackObject()
    {
        var lp = TextContainerRect.LocalPosition;
        yield return null;
        yield return null;
        if (IsDestroyed) yield break;
        takeSnapshot(lp);
    }

    /// <summary>Run on selection: two frames later the snapshot (not for a box just made), then the box comes to the front.</summary>
    public IEnumerator CreateUndoStackObjectAndSetAsLastSibling(bool instantiating)
    {
        var lp = TextContainerRect.LocalPosition;
        yield return null;
        yield return null;
        if (IsDestroyed) yield break;
        if (!instantiating) takeSnapshot(lp);
        Transform.SetAsLastSibling();
    }

    private void takeSnapshot(Vector3 position)
    {
        var rt = TextContainerRect;
        temporaryUndoStackObject = new TextUndoStackObject(position, ToolsetRect?.LocalScale ?? Vector3.One, rt.SizeDelta, rt.LocalRotationZ,
            TextColor, Font, StyleNumber, ParsedText, IsNonLatin, fontMotherBackgroundImage, SortingOrder);
        _hasSnapshot = true;
    }

    private static bool near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool near(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A) < 1e-10f;

    /// <summary>Whether the box differs from its snapshot in anything undo puts back.</summary>
    public bool DiffersFromSnapshot()
    {
        var s = temporaryUndoStackObject;
        var rt = TextContainerRect;
        var lp = rt.LocalPosition;
        return lp.X != s.position.X || lp.Y != s.position.Y
            || !near(ToolsetRect?.LocalScale ?? Vector3.One, s.containerScale)
            || Vector2.DistanceSquared(rt.SizeDelta, s.containerSize) >= 1e-10f
            || rt.LocalRotationZ != s.prevRotationZ
            || !near(TextColor, s.prevColor)
            || !string.Equals(Font, s.font, StringComparison.Ordinal)
            || StyleNumber != s.fontStyle
            || !string.Equals(ParsedText, s.text, StringComparison.Ordinal)
            || (s.isNonLatin == 1) != IsNonLatin
            || SortingOrder != s.sortingOrder;
    }

    /// <summary>The change test on deselection: a change entry when the box differs from its snapshot.</summary>
    public void KeepUndoStackObject()
    {
        if (!_hasSnapshot || !DiffersFromSnapshot()) return;
        DrawerMain.addToUndoStack(temporaryUndoStackObject.ToUndoEntry(textContainer ?? SceneObject), true);
    }

    /// <summary>The delete button, or a keyboard closed on a blank text: an undoable removal (the box is hidden, not destroyed).</summary>
    public void DeleteActiveText()
    {
        var root = textContainer ?? SceneObject;
        if (!root.ActiveSelf) return;
        TextManager.DeactivateTextEditMode(false, true);
        // Ending the edit with the keyboard open on a blank text removes the box already.
        if (!root.ActiveSelf) return;
        ShowSelectBar("fontbar");
        DrawerMain.addToUndoStack(new UndoStackObject(root, UndoAction.RemoveText), true);
        root.SetActive(false);
    }

    /// <summary>Puts the box back as a change entry remembers it.</summary>
    public void RevertChange(UndoStackObject e)
    {
        TextField.Transform.KillTweens(complete: true);
        SetTextContainerLocalPositionOnUndo(e.prevPosition);
        if (ToolsetRect != null) ToolsetRect.LocalScale = e.containerScale;
        TextContainerRect.SizeDelta = e.containerSize;
        TextContainerRect.LocalRotationZ = e.prevRotationZ;
        SortingOrder = e.sortingOrder;
        SetFontMode(e.isNonLatin != 1);
        UndoFontMotherBackground(e.chosenFontMotherBackgroundImage);
        TextColor = e.prevColor;
        FontAsset = Manager.GetFont(e.font, IsNonLatin) ?? FontAsset;
        SetLabelMaterial(Manager.TextInEditMode == this ? FontMaterial.Outline : FontMaterial.Normal);
        UndoFontStyle("Previous", e.fontStyle);
        Text = e.text;
        textToShow = e.text;
        DrawerMain.Instance!.StartRoutine(OnUndoTextAdjustment());
    }

    /// <summary>Keeps the container's size through one layout after an undo, then fits the frame and the touch area.</summary>
    public IEnumerator OnUndoTextAdjustment()
    {
        var size = TextContainerRect.SizeDelta;
        yield return null;
        if (IsDestroyed) yield break;
        TextContainerRect.SizeDelta = size;
        yield return null;
        if (IsDestroyed) yield break;
        SetToolContainerToFitTextBoxWithMargin(0.08f);
        SetRaycastCatcherSizeDeltaToRenderedValues();
    }
}
