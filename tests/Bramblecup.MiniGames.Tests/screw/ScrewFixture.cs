using Bramblecup.Engine.Input;
using Bramblecup.MiniGames.Screw;
using Bramblecup.MiniGames.Screw.Sandbox;

namespace Bramblecup.MiniGames.Tests.Screw;

/// <summary>
/// The screw puzzle on the library's sandbox host, opened as a host opens it, with the results it reports and a careful player who
/// plays a level to its end.
/// </summary>
public abstract class ScrewFixture : EngineTest
{
    protected ScrewSandbox Sandbox { get; private set; } = null!;

    protected List<ScrewGameResult> Results { get; } = [];

    protected ScrewGameManager Game => ScrewGameManager.Instance;

    protected SlotManager Slots => SlotManager.Instance;

    protected List<ScrewObj> Screws => ScrewManager.Instance.screws;

    /// <summary>Opens the level after <paramref name="completed"/> ones, on the shipped content or on the given levels.</summary>
    protected void Open(int completed = 0, bool tutorialDone = true, ScrewContentFile? content = null)
    {
        Sandbox = new ScrewSandbox(refs: content is null ? null : ScrewContent.Build(content));
        Sandbox.GivenCompleted(completed, tutorialDone);
        Sandbox.Build();
        Routine.Start(ScrewGameScene.Open(new ScrewGameData { OnGameFinished = result => Results.Add((ScrewGameResult)result) }));
        StepUntil(() => Game.GetState() == MiniGameState.Started);
        Settle();
    }

    /// <summary>Steps until nothing moves.</summary>
    protected void Settle() => StepUntil(() => Slots.IsStill && !Swinging());

    protected static bool Swinging() => PlateManager.Instance.plates.Any(plate => plate.Node.Get<PlateSwing>()?.IsSwinging == true);

    protected ScrewObj At(int layer, int plate, int screw) => ScrewManager.Instance.Find(new TutorialScrew(layer, plate, screw))
        ?? throw new InvalidOperationException($"No screw at {layer}_{plate}_{screw} on the board.");

    /// <summary>Taps a screw through the screen, as a player does, and lets what it starts play out.</summary>
    protected void Tap(ScrewObj screw, bool settle = true)
    {
        Vector3 screen = TouchManager.Instance.ScrewSceneCamera!.WorldToScreenPoint(screw.Head().Center);
        InputFeed.MoveMouse(new Vector2(screen.X, screen.Y));
        InputFeed.PressMouse();
        Step();
        InputFeed.ReleaseMouse();
        Step();
        if (settle)
            Settle();
    }

    protected bool IsCovered(ScrewObj screw) => PlateManager.Instance.IsCovered(screw);

    /// <summary>
    /// Plays to the level's end as a careful player would: a free screw that an active box takes first; else one of the colour of the
    /// box to come soonest from the plate nearest to falling, into a free slot; without tool boxes, a colour that the slots already hold most of.
    /// </summary>
    protected ScrewGameResult PlayToEnd(int limit = 200)
    {
        int before = Results.Count;
        for (int taps = 0; taps < limit && Game.IsLevelRunning; taps++)
        {
            if (Choose() is { } screw)
                Tap(screw);
            else
                Step(10);
        }

        StepUntil(() => Results.Count > before);
        return Results[^1];
    }

    private ScrewObj? Choose()
    {
        List<ScrewObj> free = [.. Screws.Where(screw => !IsCovered(screw))];
        if (free.Count == 0)
            return null;
        List<SlotData> slots = [.. Slots.ActiveSlots];
        int open = slots.Count(slot => !slot.IsOccupied());
        if (!Slots._isToolBoxMode)
        {
            var held = slots.Where(slot => slot.Screw is not null).GroupBy(slot => slot.Screw!.TypeId).ToDictionary(group => group.Key, group => group.Count());
            return free.OrderByDescending(screw => held.GetValueOrDefault(screw.TypeId)).ThenBy(screw => screw._parentPlate?.ScrewCount ?? 0).First();
        }

        List<ToolBoxObj> boxes = [.. Slots.VisibleToolBoxes.Select(node => node.Get<ToolBoxObj>()!)];
        if (free.Where(screw => boxes.Any(box => box.FreeSlotFor(screw) is not null)).OrderBy(screw => screw._parentPlate?.ScrewCount ?? 0).FirstOrDefault() is { } boxed)
            return boxed;
        if (open == 0)
            return null;
        List<int> order = [.. boxes.Where(box => !box._isFilled).Select(box => box.ScrewType!.Id), .. Slots.PendingToolBoxes.Select(box => box.ScrewType!.Id)];
        return free.OrderBy(screw => screw._parentPlate?.ScrewCount ?? 0).ThenBy(screw => order.IndexOf(screw.TypeId) is var at and >= 0 ? at : int.MaxValue).First();
    }
}
