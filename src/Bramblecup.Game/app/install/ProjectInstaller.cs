using System.Runtime.CompilerServices;
using Match3;

namespace Bramblecup.Installer;

/// <summary>
/// The composition root: it fills the project container at the first scene that uses injection and again after every soft restart.
/// Each feature owns its block of bindings. Their order here decides only the order of bound lists and of the initialise and dispose
/// calls; services start in the order of their dependencies.
/// </summary>
public static class ProjectInstaller
{
    /// <summary>The id of a bound flag that says whether this container follows a soft restart.</summary>
    public const string IsRestartedId = "IsRestarted";

    public static bool IsRestarted { get; set; }

    /// <summary>The running tweens and sequences that the tweens have room for before their list grows.</summary>
    public const int TweenCapacity = 200, SequenceCapacity = 200;

    public static void Install(Container container)
    {
        InvariantFormats.Enforce();
        Tween.SetCapacity(TweenCapacity, SequenceCapacity);
        container.MakesOnDemand = MadeWhenAskedForAttribute.IsOn;
        container.BindInstance(IsRestarted).WithId(IsRestartedId);

        InstallFoundations(container);
        VexInstaller.Install(container);
        InstallGame(container);
        MLInstaller.Install(container);
        DevTools.GameLoopTestInstaller.Install(container);
    }

    [ModuleInitializer]
    internal static void RegisterWithEngine()
    {
        ProjectContainer.Installer = Install;
        GameLoop.Resetting += () => IsRestarted = false;
    }

    private static void InstallFoundations(Container container)
    {
        LogInstaller.Install(container);

        KestrixInstaller.Install(container);
        DataInstaller.Install(container);
        Content.AssetBundleInstaller.Install(container);
    }

    private static void InstallGame(Container container)
    {
        AppBindings.Install(container);

        // Screens and scene flow
        InterfaceBindings.Install(container);
        ShellBindings.Install(container);

        // Economy and shop
        EconomyBindings.Install(container);

        // Levels
        LevelBindings.Install(container);
        TurnEngineBindings.Install(container);
        PresentationBindings.Install(container);

        // Map and story
        container.BindService<Content.AtlasManager>();
        Meta.CutsceneBindings.Install(container);
        QuestBindings.Install(container);
        Meta.MapBindings.Install(container);

        // Clans, live events, cards and mini games
        ClanBindings.Install(container);
        Events.LiveEventBindings.InstallBeforeMiniGames(container);
        SocialBindings.Install(container);
        Cards.CardsBindings.Install(container);
        MiniGames.CascadeBindings.Install(container);
        MiniGames.MergeHostBindings.Install(container);
        MiniGames.ScrewHost.ScrewHostBindings.Install(container);
        Events.LiveEventBindings.InstallAfterMiniGames(container);

        // Messaging, ads and developer tools
        Messaging.MessagingBindings.Install(container);
        TelemetryBindings.Install(container);
        AdBindings.Install(container);
        CheatBindings.Install(container);
        EditorBindings.Install(container);
    }
}
