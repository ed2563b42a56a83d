using Engine;

namespace UI2020.ColorSelector;

/// <summary>The hub of the colour choice: which palette is current, and the events the colour widgets follow.</summary>
public static class MainColorSelectorController
{
    // A fresh engine state is a new run: the run-long state goes with the old one.
    static MainColorSelectorController() => Host.Resetting += ResetStatics;

    public delegate void ChangePrimaryColor(PrimaryColorModel model, bool switchSpecificColorButtonToDefault);
    public delegate void ChangeSpecificColor(SpecificColorButtonModel model);

    public static PrimaryColorModel? currentPrimaryColorModel;
    public static PrimaryColorModel? defaultPrimaryColorModel;

    public static event ChangePrimaryColor? OnChangePrimaryColor;
    public static event ChangeSpecificColor? OnChangeSpecificColor;

    public static void PrimaryColorButtonClickHandler(PrimaryColorModel model, bool switchSpecificColorButtonToDefault, bool preventSound)
    {
        if (currentPrimaryColorModel == null) currentPrimaryColorModel = model;
        if (currentPrimaryColorModel != model && !preventSound)
        {
            SoundManager.Instance!.PlayEffect(SoundType.ChoosePallete);
            currentPrimaryColorModel = model;
        }
        OnChangePrimaryColor?.Invoke(model, switchSpecificColorButtonToDefault);
    }

    public static void SpecificColorClickHandler(SpecificColorButtonModel model)
    {
        OnChangeSpecificColor?.Invoke(model);
        DrawerMain.ChangeCurColor(model.MainColor);
    }

    private static void ResetStatics()
    {
        currentPrimaryColorModel = defaultPrimaryColorModel = null;
        OnChangePrimaryColor = null;
        OnChangeSpecificColor = null;
    }
}
