/*
 * Tests the parts of the screw game one at a time, without playing a level: boxes and slots,
 * sprite orders, tutorial settings, level lookup, the saved model and the interaction gate.
 * Objects are built by hand or added to a bare node. What the code reads from its host, such as
 * settings and storage, comes from the sandbox that the constructor registers, so a test changes a
 * setting by writing to that sandbox before calling the code.
 */
using Bramblecup.MiniGames.Merge.Sandbox;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.Tests.Screw;

public sealed class ScrewTests : EngineTest
{
    private readonly MergeSandbox _host = new();

    /// <summary>
    /// The tutorial helper keeps the targets it has read in static state, so they are forgotten
    /// here; otherwise one test's targets would answer in the next. The sandbox has to be
    /// registered before anything asks for a setting or for storage.
    /// </summary>
    public ScrewTests()
    {
        _host.Register();
        TutorialScrewHelper.Forget();
    }

    [Fact]
    public void A_tool_box_is_filled_once_every_slot_is_taken_and_stays_filled()
    {
        var box = new ToolBoxObj { SlotDatas = [new(), new(), new()] };
        box.SlotDatas[0].SetScrew(new ScrewObj());
        box.SlotDatas[1].SetScrew(new ScrewObj());
        Assert.False(box.CheckIsFilled());
        Assert.False(box._isFilled);

        box.SlotDatas[2].SetScrew(new ScrewObj());
        Assert.True(box.CheckIsFilled());
        // The box has noted that it is full, so taking a screw out again does not reopen it.
        box.SlotDatas[0].RemoveScrew();
        Assert.True(box.CheckIsFilled());
        // A box without slots has none left to take and counts as filled.
        Assert.True(new ToolBoxObj().CheckIsFilled());
    }

    [Fact]
    public void A_slot_is_ready_for_the_check_once_its_screw_has_landed()
    {
        var slot = new SlotData();
        slot.SetScrew(new ScrewObj());
        // SetScrew leaves the slot animating, so it is occupied but not ready until the flag is
        // cleared.
        Assert.False(slot.ReadyForCheck());
        slot.IsAnimating = false;
        Assert.True(slot.ReadyForCheck());
        slot.RemoveScrew();
        Assert.False(slot.IsOccupied());
    }

    [Fact]
    public void The_completion_callback_runs_for_each_report_of_the_completion_clip_and_for_no_other()
    {
        var listener = new AnimationEventListener();
        var animator = new Animator { States = { new AnimationClip(ToolBoxObj.CompleteState, 0.5f) } };
        var box = new ToolBoxObj { Animator = animator, Listener = listener };
        SceneLoader.ActiveScene.Add(new Node("Box", box, animator, listener));
        int calls = 0;

        // The callback stays attached after its first run: two reports of the completion clip give
        // two calls, and the report of "MoveOut" adds none.
        box.PlayedFilledAnimAnimation(() => calls++);
        Assert.True(animator.IsInState(ToolBoxObj.CompleteState));
        listener.OnAnimationComplete(ToolBoxObj.CompleteState);
        listener.OnAnimationComplete(ToolBoxObj.CompleteState);
        listener.OnAnimationComplete("MoveOut");

        Assert.Equal(2, calls);
    }

    [Fact]
    public void Sprites_are_ordered_outline_centre_slots_and_background_then_slots()
    {
        SpriteRenderer outline = new(), centre = new(), slotA = new(), slotB = new(), background = new(), freeSlot = new();
        new ToolBoxSpritesController { _boxOutline = outline, _boxCenter = centre, _slots = [slotA, slotB] }.SetSpriteOrders(10);
        new InventorySpritesController { _bg = background, _slots = [freeSlot] }.SetSpriteOrders(4);

        // A tool box starts one above the order given, so 10 becomes 11, 12 and 13, and its slots
        // share one order. The inventory starts at the order itself: 4 for the background and 5
        // for the slot.
        Assert.Equal([11, 12, 13, 13], new[] { outline, centre, slotA, slotB }.Select(renderer => renderer.SortingOrder));
        Assert.Equal([4, 5], new[] { background, freeSlot }.Select(renderer => renderer.SortingOrder));
    }

    [Fact]
    public void The_tutorial_targets_come_from_the_settings_and_a_kept_target_of_zeros_is_read_again()
    {
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_SECOND_SCREW_LAYER_KEY] = 2;
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_SECOND_SCREW_PLATE_KEY] = 1;
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_SECOND_SCREW_SCREW_KEY] = 4;

        // The text form is layer, plate and screw, joined by underscores.
        Assert.Equal("2_1_4", TutorialScrewHelper.GetTutorialSecondScrew().ToString());
        // Nothing is set for the third target, so it reads as zeros. Zeros are not kept, which is
        // why the 3 set next is seen.
        Assert.Equal(default, TutorialScrewHelper.GetTutorialThirdScrew());
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_THIRD_SCREW_SCREW_KEY] = 3;
        Assert.Equal(new TutorialScrew(0, 0, 3), TutorialScrewHelper.GetTutorialThirdScrew());
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_THIRD_SCREW_SCREW_KEY] = 5;
        // A target that is not all zeros is kept, so the later 5 has no effect until the helper is
        // told to forget.
        Assert.Equal(new TutorialScrew(0, 0, 3), TutorialScrewHelper.GetTutorialThirdScrew());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_screw_tutorial_is_on_only_at_exactly_one(int setting, bool on)
    {
        // The setting is a number, not a switch: 2 is off just like 0.
        _host.Settings.Values[TutorialScrewHelper.TUTORIAL_ENABLED] = setting;
        Assert.Equal(on, TutorialScrewHelper.GetTutorialEnabled());
    }

    [Fact]
    public void Levels_count_from_one_repeat_past_the_last_and_the_default_level_answers_everything_when_set()
    {
        var refs = new ScrewGameRefs();
        refs.LevelList.Levels.AddRange(Enumerable.Range(1, 10).Select(id => new LevelData { Id = id }));
        var provider = Node.Create("_LevelProvider").Add(new LevelProvider { levels = refs.LevelList });
        Node.Create("_DevSettingProvider").Add(new DevSettingProvider { settings = refs.DevSettings });

        // Indexes count from one and wrap round ten levels: 11 gives level 1 and 20 gives level
        // 10.
        Assert.Equal([10, 1, 10], new[] { 10, 11, 20 }.Select(index => provider.GetLevel(index)!.Id));
        Assert.Null(provider.GetLevelWithId(99));
        // Zero is below the first level, so it does not wrap but gives null and logs a message.
        Assert.Null(provider.GetLevel(0));
        Assert.Contains(Log, entry => entry.Text == "Level index out of range");

        refs.DevSettings.UseDefaultLevel = true;
        refs.DevSettings.DefaultLevel = new LevelData { Id = 77 };
        // With the default level switched on, even index 0 is answered, and so are lookups by id
        // and at random.
        Assert.Equal([77, 77, 77], new[] { provider.GetLevel(0)!, provider.GetLevelWithId(3)!, provider.GetRandomLevel(1) }.Select(level => level.Id));
        Log.Clear();
    }

    [Fact]
    public void The_saved_model_goes_through_the_storage_port_and_a_new_one_is_empty()
    {
        var storage = GatewayService.Instance.GetModule<IStorageGateway>()!;
        // With nothing saved the load gives a fresh model rather than null.
        Assert.Equal((0, false), (storage.LoadZephData<ScrewGameDataModel>().Level, storage.LoadZephData<ScrewGameDataModel>().IsTutorialComplete));
        storage.SaveZephData(new ScrewGameDataModel { Level = 3, IsTutorialComplete = true }, false);
        ScrewGameDataModel read = storage.LoadZephData<ScrewGameDataModel>();
        Assert.Equal((3, true), (read.Level, read.IsTutorialComplete));
    }

    [Fact]
    public void The_interaction_gate_reaches_its_subscribers_until_a_restart_drops_them()
    {
        var gate = Node.Create("Gate").Add(new ScrewInteractionManager());
        // Nobody has subscribed yet, so this call is not among those heard.
        gate.TriggerActivate();
        var screw = new Listener();
        gate.AddDelegate(screw);
        // A null subscriber is accepted, and the triggers that follow still reach the real one.
        gate.AddDelegate(null);
        gate.TriggerDeactivateAllButSeveral([]);
        gate.TriggerActivate();
        gate.IsInteractionEnabled = false;

        // The restart drops the subscribers, so the "off" after it is not heard, and it turns
        // interaction on again.
        gate.OnRestart();
        gate.TriggerDeactivate();

        Assert.Equal(["few", "on"], screw.Heard);
        Assert.True(gate.IsInteractionEnabled);
    }

    [Fact]
    public void A_level_frame_is_sixteen_by_nine_around_its_centre()
    {
        var gizmo = new LevelEditGizmoUtil();
        // The corner is half the size away from the centre: -16 / 2 = -8 and -9 / 2 = -4.5.
        Assert.Equal(new Rect(-8, -4.5f, 16, 9), gizmo.GetRect());
        Assert.Equal(Vector2.Zero, gizmo.GetCenterOffset());
    }

    /// <summary>
    /// Notes one word for each call, so that a test can check which calls arrived and in what
    /// order.
    /// </summary>
    private sealed class Listener : IScrewGameInteractable
    {
        public List<string> Heard { get; } = [];

        public void DeactivateAllButSeveral(List<ScrewObj> screwObjs) => Heard.Add("few");

        public void Deactivate() => Heard.Add("off");

        public void Activate() => Heard.Add("on");
    }
}
