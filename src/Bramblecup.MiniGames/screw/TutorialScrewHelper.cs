namespace Bramblecup.MiniGames.Screw;

/// <summary>A screw named by the index of its layer, of its plate on that layer and of the screw on that plate.</summary>
public readonly record struct TutorialScrew(int layer, int plate, int screw)
{
    public override string ToString() => $"{layer}_{plate}_{screw}";
}

/// <summary>The three screws the screw tutorial points at, from the settings port. A kept (0, 0, 0) is read again.</summary>
public static class TutorialScrewHelper
{
    public const string TUTORIAL_FIRST_SCREW_LAYER_KEY = "screw_tutorial_first_screw_layer";
    public const string TUTORIAL_FIRST_SCREW_PLATE_KEY = "screw_tutorial_first_screw_plate";
    public const string TUTORIAL_FIRST_SCREW_SCREW_KEY = "screw_tutorial_first_screw_screw";
    public const string TUTORIAL_SECOND_SCREW_LAYER_KEY = "screw_tutorial_second_screw_layer";
    public const string TUTORIAL_SECOND_SCREW_PLATE_KEY = "screw_tutorial_second_screw_plate";
    public const string TUTORIAL_SECOND_SCREW_SCREW_KEY = "screw_tutorial_second_screw_screw";
    public const string TUTORIAL_THIRD_SCREW_LAYER_KEY = "screw_tutorial_third_screw_layer";
    public const string TUTORIAL_THIRD_SCREW_PLATE_KEY = "screw_tutorial_third_screw_plate";
    public const string TUTORIAL_THIRD_SCREW_SCREW_KEY = "screw_tutorial_third_screw_screw";
    public const string TUTORIAL_ENABLED = "merge_tutorial_enabled";

    private static TutorialScrew _firstScrewCache, _secondScrewCache, _thirdScrewCache;

    public static TutorialScrew GetTutorialFirstScrew() =>
        Cached(ref _firstScrewCache, TUTORIAL_FIRST_SCREW_LAYER_KEY, TUTORIAL_FIRST_SCREW_PLATE_KEY, TUTORIAL_FIRST_SCREW_SCREW_KEY);

    public static TutorialScrew GetTutorialSecondScrew() =>
        Cached(ref _secondScrewCache, TUTORIAL_SECOND_SCREW_LAYER_KEY, TUTORIAL_SECOND_SCREW_PLATE_KEY, TUTORIAL_SECOND_SCREW_SCREW_KEY);

    public static TutorialScrew GetTutorialThirdScrew() =>
        Cached(ref _thirdScrewCache, TUTORIAL_THIRD_SCREW_LAYER_KEY, TUTORIAL_THIRD_SCREW_PLATE_KEY, TUTORIAL_THIRD_SCREW_SCREW_KEY);

    /// <summary>On only at exactly 1.</summary>
    public static bool GetTutorialEnabled() => Ports.Get<IConfigurableGateway>().GetIntVariable(TUTORIAL_ENABLED) == 1;

    public static TutorialScrew GetPoint(string key1, string key2, string key3)
    {
        var settings = Ports.Get<IConfigurableGateway>();
        return new TutorialScrew(settings.GetIntVariable(key1), settings.GetIntVariable(key2), settings.GetIntVariable(key3));
    }

    /// <summary>Forgets the kept screws, for a host whose settings changed.</summary>
    public static void Forget() => _firstScrewCache = _secondScrewCache = _thirdScrewCache = default;

    private static TutorialScrew Cached(ref TutorialScrew cache, string key1, string key2, string key3)
    {
        if (cache == default)
            cache = GetPoint(key1, key2, key3);
        return cache;
    }
}
