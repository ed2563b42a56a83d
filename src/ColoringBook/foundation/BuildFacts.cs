using Engine;

/// <summary>
/// The app facts the foundation's rules read, taken from the preference entries the app facts keep.
/// The beta switch is set by whoever knows the app version.
/// </summary>
internal static class BuildFacts
{
    internal static Func<bool> IsBeta = () => false;

    public static bool IsRunningAsBeta => IsBeta();
    public static int BuildVersionFirstInstall => Preferences.GetInt("BuildVersionFirstInstall", 0);
    public static int SessionNumber => Preferences.GetInt("SessionNr", 0);
}
