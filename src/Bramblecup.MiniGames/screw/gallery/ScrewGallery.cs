using Bramblecup.Engine.Gallery;
using Bramblecup.MiniGames.Screw.Sandbox;

namespace Bramblecup.MiniGames.Screw;

internal static class ScrewGallery
{
    /// <summary>Each shipped level as it opens, for a returning player.</summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Levels() =>
        ScrewContent.Shipped().Levels.Select((level, index) => new GalleryEntry($"screw/level-{index + 1:00}", stage => Level(stage, index)) { Seconds = 1.5f });

    /// <summary>A new player's first level, with the tutorial's hand on its first screw.</summary>
    [GalleryEntry("screw/tutorial", Seconds = 2)]
    private static IEnumerator Tutorial(GalleryStage stage)
    {
        new ScrewSandbox(stage.Language).Build();
        yield return ScrewGameScene.Open();
        yield return Wait.Seconds(1);
    }

    /// <summary>The third level played a little: a screw in its box, one in a free slot, and one refused under a plate.</summary>
    [GalleryEntry("screw/play", Seconds = 3)]
    private static IEnumerator Play(GalleryStage stage)
    {
        var sandbox = new ScrewSandbox(stage.Language);
        sandbox.GivenCompleted(2);
        sandbox.Build();
        yield return ScrewGameScene.Open();
        ScrewManager screws = ScrewManager.Instance;
        foreach (TutorialScrew place in new TutorialScrew[] { new(1, 0, 0), new(1, 0, 2), new(1, 1, 1), new(0, 0, 0) })
        {
            if (screws.Find(place) is { } screw)
                screws.OnScrewTapped(screw);
            yield return Wait.Seconds(0.4f);
        }
    }

    /// <summary>A full tool box closing, as a strip.</summary>
    [GalleryEntry("screw/toolbox-complete", Seconds = 0.55f, Frames = 6)]
    private static void ToolBoxComplete(GalleryStage stage)
    {
        ScrewType red = ScrewContent.Refs().ScrewTypeList.ScrewTypes[0];
        ToolBoxObj box = ScrewTemplates.ToolBox.Instantiate();
        ScrewTemplates.SetUpToolBox(box, 3, red);
        box.SpritesController!.SetSpriteOrders(ScrewOrders.ToolBox);
        foreach (SlotData slot in box.SlotDatas)
        {
            ScrewObj screw = red.ScrewPrefab!.As<ScrewObj>().Instantiate(slot.Anchor);
            screw.SetOrder(ScrewOrders.InSlot);
            slot.SetScrew(screw);
        }

        box.PlayedFilledAnimAnimation(() => { });
        stage.Frame(new Rect(-1.8f, -1.1f, 3.6f, 2.2f));
    }

    private static IEnumerator Level(GalleryStage stage, int index)
    {
        var sandbox = new ScrewSandbox(stage.Language);
        sandbox.GivenCompleted(index);
        sandbox.Build();
        yield return ScrewGameScene.Open();
    }
}
