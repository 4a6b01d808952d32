namespace Bramblecup.Shell;

/// <summary>A scene that the loading manager asked for has been loaded.</summary>
public sealed record SceneLoadedSignal(string SceneName);

/// <summary>The scene that a switch left has been unloaded.</summary>
public sealed record SceneUnloadedSignal(string SceneName);

/// <summary>A scene that carries a <see cref="SceneLoadSignaller"/> has started.</summary>
public sealed record SceneLoadSignal(string SceneName);

/// <summary>A scene's loader reports that the scene can be shown: the curtain opens, or the preloader offers Play.</summary>
public sealed class SceneReadySignal;

/// <summary>The curtain has opened, or the preloader's fade has ended: the player sees the new scene.</summary>
public sealed class LoadingSceneAnimationFinishedSignal;

/// <summary>Play was pressed, and the preloader's scene is gone.</summary>
public sealed class PreloaderUnloadedSignal;

/// <summary>The cafe's start-up checks have run and its sequences have begun.</summary>
public sealed class MainSceneLoaderCompleteSignal;
