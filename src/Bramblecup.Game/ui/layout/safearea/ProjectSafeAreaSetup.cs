using UI.SafeArea.Settings.Combined;

namespace UI.SafeArea.ProjectDependent;

/// <summary>The game's own safe areas: the shipped table of phones that report a wrong one.</summary>
public static class ProjectSafeAreaSetup
{
    public const string ResourcePath = "SafeAreaSettings";

    public static SafeAreaSettings Settings => field ??= Resources.Load<SafeAreaSettings>(ResourcePath) ?? new();
}
