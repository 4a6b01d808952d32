using System.Numerics;
using Bramblecup.Engine.Gallery;
using Bramblecup.Engine.Routines;
using Bramblecup.Engine.Storage;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.UI;
using Vexmoor.ConsentModule;
using Vexmoor.Core;

namespace Bramblecup.Tool.Gallery;

/// <summary>Stages a gallery entry in a fresh engine and takes its picture.</summary>
internal sealed class GalleryStudio(ScreenSize size, string language)
{
    private const float WaitLimitSeconds = 120;

    // Some services wait for a scene that an empty stage never loads.
    private const float ServiceLimitSeconds = 10;
    private const float StripScale = 0.375f;

    private static readonly Color Backdrop = Color.Hex(0x3A3578);

    /// <summary>Writes the entry's picture and answers with what went wrong on the way.</summary>
    public List<string> Draw(GalleryEntry entry, string path)
    {
        var problems = new List<string>();
        void Collect(LogEntry message)
        {
            if (message.Type is LogType.Exception or LogType.Error)
                problems.Add(message.ToString());
        }

        EngineLog.Output += Collect;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Delete(path);
            File.WriteAllBytes(path, entry.Frames > 1 ? TakeStrip(entry, problems) : TakePicture(entry, problems));
        }
        catch (Exception problem)
        {
            problems.Add(problem is UserFacingException ? problem.Message : problem.ToString());
        }
        finally
        {
            EngineLog.Output -= Collect;
        }

        return [.. problems.Distinct()];
    }

    public void ShowInWindow(GalleryEntry entry, RendererChoice renderer, bool isStill)
    {
        EngineLog.Output += Console.WriteLine;
        using var window = new GameWindow(size, renderer);
        using var session = Stage(entry);
        if (isStill)
        {
            session.Run(entry.Seconds);
            Time.Scale = 0;
        }

        window.Run(session);
    }

    private byte[] TakePicture(GalleryEntry entry, List<string> problems)
    {
        Screen.Resize(size.Width, size.Height);
        using var session = Stage(entry);
        session.Run(entry.Seconds);
        CheckButtons(entry, problems);
        var picture = ScreenCapture.Take();
        byte[] file = picture.EncodePng();
        picture.Release();
        return file;
    }

    private byte[] TakeStrip(GalleryEntry entry, List<string> problems)
    {
        Screen.Resize((int)(size.Width * StripScale), (int)(size.Height * StripScale));
        using var session = Stage(entry);
        using var strip = new FilmStrip(entry.Frames);
        float start = Time.Unscaled;
        for (int frame = 0; frame < entry.Frames; frame++)
        {
            session.Run(start + entry.Seconds * frame / (entry.Frames - 1) - Time.Unscaled);
            strip.AddScreen();
        }

        CheckButtons(entry, problems);

        return strip.EncodePng();
    }

    private static void CheckButtons(GalleryEntry entry, List<string> problems)
    {
        if (!entry.IdleButtons)
            problems.AddRange(ButtonCheck.Problems());
    }

    private GameSession Stage(GalleryEntry entry)
    {
        var options = new SessionOptions { Language = language };
        var session = entry.Scene is null ? GameSession.StartEmpty(options) : GameSession.Start(options);
        string sceneName = entry.Scene ?? GalleryStage.EmptySceneName;

        // Nobody is there to accept the terms, and most services wait for that.
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        if (entry.Scene is null)
            SceneLoader.Load(sceneName, scene => BuildEmptyStage(scene, entry.Services));

        WaitFor(session, () => SceneLoader.Find(sceneName) is not null && !SceneLoader.IsBusy, $"the scene '{sceneName}'");
        if (sceneName == SceneNames.Main)
            GoPastPreloader(session);
        if (entry.Services)
            session.RunUntil(HaveServicesStarted, ServiceLimitSeconds);

        if (entry.Show(new GalleryStage(SceneLoader.Find(sceneName)!, language)) is { } steps)
        {
            var routine = Routine.Start(steps);
            WaitFor(session, () => routine.IsDone, "the entry's routine");
        }

        session.Step();
        return session;
    }

    private void BuildEmptyStage(SceneBuilder scene, bool withServices)
    {
        if (withServices)
        {
            // An empty stage has no room for the popup that asks for consent.
            Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
            scene.UseInjection();

            // Every scene of the game has its place for popups when the popup manager starts and looks it up.
            scene.Add(Kit.MainCanvas());
        }

        scene.Add(new Node("Camera", new Camera { BackgroundColor = Backdrop }) { LocalPosition = new Vector3(0, 0, -10) });
        foreach (var setUp in GalleryCatalogue.Setups)
            setUp(scene, language);
    }

    /// <summary>
    /// The cafe loads beneath the preloader, which covers it until Play is pressed and its fade is over; a player meets the cafe only
    /// then, and so does an entry.
    /// </summary>
    private static void GoPastPreloader(GameSession session)
    {
        Preloader? Find() => SceneLoader.Find(SceneNames.Preloader)?.Roots.Select(root => root.GetInChildren<Preloader>()).OfType<Preloader>().FirstOrDefault();
        WaitFor(session, () => Find() is not { } preloader || preloader.PlayButton.Node.ActiveInHierarchy, "the preloader's Play");
        Find()?.OnPlayButtonClicked();
        WaitFor(session, () => SceneLoader.Find(SceneNames.Preloader) is null && Node.FindAnywhere<PreloaderExit>() is null, "the fade to the cafe");

        // A fresh profile's cafe opens on the story's first scene, which the entries' screens would otherwise stand over.
        session.Run(0.5f);
        Node.FindAnywhere<CutsceneManager>()?.SkipCutscene();
        WaitFor(session, () => Node.FindAnywhere<CutsceneManager>()?.IsAnyCutsceneRunning() != true, "the story's first scene to end");
    }

    private static bool HaveServicesStarted() => Node.FindAllAnywhere<Service>().All(service => service.IsSettled());

    private static void WaitFor(GameSession session, Func<bool> condition, string what)
    {
        if (!session.RunUntil(condition, WaitLimitSeconds))
            throw new UserFacingException($"Still waiting for {what} after {WaitLimitSeconds} s.");
    }
}
