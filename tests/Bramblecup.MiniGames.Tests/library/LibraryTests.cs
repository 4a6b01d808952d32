/*
 * Checks the shared mini-game library in two test classes, moving time on by hand with Step and
 * StepSeconds where frames matter. LibraryTests builds the bare objects it needs inside each test
 * and covers singletons, managers, input gating, text helpers, sprites, copying and record
 * loading. EnergyTests starts an energy manager on a sandbox host in its constructor, so its tests
 * share the same cap and cooldown. Where a logged message is part of the result, the test reads it
 * from Log and then clears it.
 */
using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Tests.Library;

public sealed class LibraryTests : EngineTest
{
    [Fact]
    public void A_second_singleton_of_one_type_deletes_its_own_object_and_the_first_stays()
    {
        var first = Node.Create("A").Add(new MiniCoroutineManager());
        Node second = Node.Create("B");
        second.Add(new MiniCoroutineManager());
        Step();

        Assert.Same(first, MiniCoroutineManager.Instance);
        // Claiming the singleton renames the object: it was created as "A".
        Assert.Equal("_MiniCoroutineManager", first.Node.Name);
        Assert.False(second.IsAlive());
        Assert.Single(Log, entry => entry.Text == "Multiple singleton instance, deleting duplicate of MiniCoroutineManager");
        Log.Clear();
    }

    [Fact]
    public void A_named_object_gets_the_singleton_and_a_scene_singleton_made_last_wins()
    {
        Node named = Node.Create("_SceneResourceFinder");
        // Instance looks for an object of the expected name and uses it, instead of making a
        // second one beside it.
        Assert.Same(named, SceneResourceFinder.Instance.Node);

        var older = Node.Create("One").Add(new MiniAsyncWorkUtils());
        var newer = Node.Create("Two").Add(new MiniAsyncWorkUtils());
        // The rule here is the reverse of MiniCoroutineManager's: the newest component takes over
        // and the older one stays alive. Destroying the older one afterwards must not clear the
        // instance that replaced it.
        Assert.Same(newer, MiniAsyncWorkUtils.Instance);
        older.Node.Destroy();
        Step();
        Assert.Same(newer, MiniAsyncWorkUtils.Instance);
    }

    [Fact]
    public void A_singleton_asked_for_in_an_empty_scene_makes_its_tagged_object_once_and_a_manager_waits_until_ready()
    {
        ProbeManager manager = ProbeManager.Instance;
        Assert.Same(manager, ProbeManager.Instance);
        Assert.Equal(("_ProbeManager", "Manager"), (manager.Node.Name, manager.Node.Get<SceneTag>()!.Tag));
        Assert.Single(Node.FindAllAnywhere<ProbeManager>());

        int called = 0;
        // The enumerator is stepped by hand, so each MoveNext stands for one poll. It returns true
        // while the manager is not ready; the first poll after SetManagerReady runs the callback
        // and ends the wait.
        IEnumerator waiting = manager.WaitForActivation(() => called++);
        Assert.True(waiting.MoveNext());
        Assert.True(waiting.MoveNext());
        manager.SetManagerReady();
        Assert.False(waiting.MoveNext());
        Assert.Equal(1, called);

        // With the manager already ready, the first poll calls back and finishes without waiting.
        // A null callback is accepted, so the count rises only from 1 to 2.
        Assert.False(manager.WaitForActivation(() => called++).MoveNext());
        Assert.False(manager.WaitForActivation(null).MoveNext());
        Assert.Equal(2, called);
    }

    private sealed class ProbeManager : MiniBaseManager<ProbeManager>
    {
        /// <summary>
        /// As an iterator, this body runs when it is stepped, not when Init is called; the test
        /// above sets readiness directly instead.
        /// </summary>
        public override IEnumerator Init()
        {
            SetManagerReady();
            yield break;
        }
    }

    [Fact]
    public void The_definition_asset_of_a_type_is_the_first_of_exactly_that_type()
    {
        var provider = Node.Create("Defs").Add(new SceneDefinitionsProvider());
        var first = new TileRecipeCollection();
        // The plain object is passed over and the earlier of the two collections wins, so list
        // order decides between assets of equal type.
        provider.DefinitionAssets.AddRange([new object(), first, new TileRecipeCollection()]);
        Assert.Same(first, provider.GetDefinitionAsset<TileRecipeCollection>());
        Assert.Null(provider.GetDefinitionAsset<IInitable>());
    }

    [Fact]
    public void The_input_gate_switches_all_buttons_or_all_but_one()
    {
        var gate = Node.Create("Gate").Add(new ClickManager());
        // With no button registered the gate answers false, the same as when they are all
        // disabled.
        Assert.False(gate.IsMiniBaseButtonsEnabled());
        MiniBaseButton a = new(), b = new();
        Button plain = new();
        gate.RegisterButton(a);
        gate.RegisterButton(b);
        gate.RegisterButton(plain);

        // The exception is by instance: the other MiniBaseButton and the plain Button are both
        // switched off.
        gate.DisableAllButtonsExceptOne(b);
        Assert.Equal((false, true, false), (a.Interactable, b.Interactable, plain.Interactable));
        gate.ActivateAllButtons();
        Assert.True(a.Interactable && b.Interactable && plain.Interactable);
        gate.DisableAllButtons();
        Assert.False(gate.IsMiniBaseButtonsEnabled() || gate.IsButtonsEnabled());
    }

    [Theory]
    [InlineData(3725, "01:02:05", "01:02", "1*h 2*m 5*s")]
    [InlineData(40000, "11:06:40", "11:06", "11*h 6*m 40*s")]
    [InlineData(125, "00:02:05", "02:05", " 2*m 5*s")]
    [InlineData(3600, "01:00:00", "01:00", "1*h")]
    [InlineData(0, "00:00:00", "00:00", "")]
    public void Times_are_written_in_three_forms(int seconds, string full, string shortForm, string words)
    {
        // 3725 is 1 h, 2 min and 5 s. The short form changes meaning at one hour: 3725 gives hours
        // and minutes (01:02), 125 gives minutes and seconds (02:05). The word form leaves out
        // zero parts, so 3600 is just "1*h" and 0 is empty, but below an hour it keeps the leading
        // space, as in " 2*m 5*s".
        Assert.Equal(full, Utils.ChangeTimeValueToHMSValue(seconds));
        Assert.Equal(shortForm, Utils.ChangeTimeValueToHMSValueShort(seconds));
        Assert.Equal(words, Utils.ChangeTimeValueToTimeString(seconds));
    }

    [Fact]
    public void Rounding_and_addresses_follow_their_rules()
    {
        // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4; positive infinity comes
        // out as int.MinValue.
        Assert.Equal([2, 4, -2, int.MinValue], new[] { 2.5f, 3.5f, -2.5f, float.PositiveInfinity }.Select(Utils.FloatToRoundInt));
        // A repeated key keeps its last value, and a key without an equals sign gets an empty one.
        Assert.Equal(new Dictionary<string, string> { ["x"] = "2", ["y"] = "" }, Utils.GetUrlParameters("a?x=1&y&x=2"));
        // An address without a question mark gives an empty base, not the address itself.
        Assert.Equal(("", "a"), (Utils.GetBaseUrl("abc"), Utils.GetBaseUrl("a?b=1")));
        Assert.Equal(("Null", "a%20b"), (Utils.EscapeURL(null), Utils.EscapeURL("a b")));
        // An empty first list counts as a match whatever the second holds.
        Assert.True(Utils.CheckListHasSameElement(Array.Empty<int>(), [1]));
        Assert.False(Utils.CheckListHasSameElement([1], [2]));
        // The third argument is a value to leave out. The draw is random, so it is repeated fifty
        // times; a single draw could miss 1 by chance.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.NotEqual(1, Utils.GetRandom(0, 3, 1)));
    }

    [Fact]
    public void A_repeating_action_runs_first_after_its_delay_and_period()
    {
        var work = Node.Create("Work").Add(new MiniAsyncWorkUtils());
        int runs = 0, delayed = 0;
        // The arguments after the action are the period and the extra delay. With 2 and 0 it runs
        // at 2 s and 4 s; with 2 and 1 it first runs at 3 s and is next due at 5 s. The checks
        // fall at 1.95, 2.05, 3.05 and 4.05 s, just beside those moments.
        work.SetRepeatingAction(() => runs++, 2, 0);
        work.SetRepeatingAction(() => delayed++, 2, 1);

        StepSeconds(1.95f);
        Assert.Equal((0, 0), (runs, delayed));
        StepSeconds(0.1f);
        Assert.Equal((1, 0), (runs, delayed));
        StepSeconds(1);
        Assert.Equal((1, 1), (runs, delayed));
        StepSeconds(1);
        Assert.Equal((2, 1), (runs, delayed));
    }

    [Fact]
    public void A_missing_scene_object_is_reported_each_time_it_is_asked_for()
    {
        Node.Create("Canvas");
        var finder = Node.Create("Finder").Add(new SceneResourceManager());
        Assert.Null(finder.GetObject("Nowhere"));
        Assert.Null(finder.GetObject("Nowhere"));
        Assert.Equal(2, Log.Count(entry => entry.Text == "[SceneResourceHolder](Cannot find objectName: Nowhere)"));
        Log.Clear();
    }

    [Fact]
    public void A_texture_hangs_from_its_foot_and_tiles_its_area_one_sprite_apart()
    {
        // One pixel becomes one unit, and the pivot (0.5, 0) is the middle of the lower edge.
        Sprite sprite = Utils.GetSpriteFromTexture(Texture.Generate("Tile", 4, 2, _ => Color.White));
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(4, 2)), (sprite.Pivot, sprite.Size));

        Node parent = Node.Create("Wall");
        var renderer = Node.Create("Brick", parent).Add<SpriteRenderer>();
        Utils.SetSpriteFromTexture(renderer, sprite, 7);
        // A 12 by 4 area holds 12/4 = 3 columns and 4/2 = 2 rows of this sprite. The parent ends
        // with exactly six children, so the first brick is not left over as a seventh.
        Utils.TileSprite(renderer, new Vector2(12, 4));

        Assert.Equal(6, parent.Children.Count);
        Assert.All(parent.Children, brick => Assert.Equal(7, brick.Get<SpriteRenderer>()!.SortingOrder));
        // Positions are sorted before comparing, so the order in which the bricks are made does
        // not matter.
        Assert.Equal(
            [(0, 0), (0, 2), (4, 0), (4, 2), (8, 0), (8, 2)],
            parent.Children.Select(brick => ((int)brick.LocalPosition.X, (int)brick.LocalPosition.Y)).Order());
    }

    [Fact]
    public void A_copy_under_a_scaled_parent_holds_its_world_scale_or_its_local_one_by_the_form_asked()
    {
        Template<Node> template = Template.Of(() => Node.Create("Crate"));
        Node parent = Node.Create("Shelf");
        parent.LocalScale = new Vector3(2);

        // Under a parent scaled by 2, this form keeps world scale 1, while the other form keeps
        // local scale 1 and so appears at 2. In both, the position is taken as local and is not
        // divided by the parent's scale.
        Node held = Utils.InstantiateSceneObject(template, new Vector3(3, 1, 0), parent)!;
        Node local = Utils.InstantiateSceneObjectUnderParent(template, new Vector3(3, 1, 0), parent)!;

        Assert.Equal((parent, parent), (held.Parent, local.Parent));
        Assert.Equal((Vector3.One, new Vector3(2)), (held.WorldScale, local.WorldScale));
        Assert.Equal((new Vector3(3, 1, 0), new Vector3(3, 1, 0)), (held.LocalPosition, local.LocalPosition));
        Assert.Null(Utils.InstantiateSceneObject(null, Vector3.Zero, parent));
        Assert.Single(Log, entry => entry.Text == "The object to copy is missing.");
        Log.Clear();
    }

    [Fact]
    public void A_record_from_a_missing_resource_is_the_default_one_with_its_warning()
    {
        // A missing resource and a null download both yield a usable default record rather than
        // null, so the log entry is the sign that loading failed.
        Assert.NotNull(MiniXmlSupport.LoadFromResources<TileElementSave>("Nowhere/NoBoard"));
        Assert.NotNull(MiniXmlSupport.LoadFromWWW<TileElementSave>(null));
        Assert.Equal(2, Log.Count(entry => entry.Text == typeof(TileElementSave).FullName + " - Loading default class"));
        Log.Clear();
    }
}

public sealed class EnergyTests : EngineTest
{
    private readonly MergeSandbox _host = new();
    private readonly MiniGameEnergyManager _energy;

    public EnergyTests()
    {
        // The host's services and both settings are in place before the manager is created and
        // initialised. The cap is 2000 and one unit returns after 5 seconds.
        Routine.Start(_host.Register().Init());
        _host.Settings.Values[MiniGameEnergyManager.EnergyLimitKey] = 2000;
        _host.Settings.Values[MiniGameEnergyManager.EnergyCooldownKey] = 5;
        _energy = Node.Create("Energy").Add(new MiniGameEnergyManager());
        Routine.Start(_energy.Init());
    }

    [Theory]
    [InlineData(1995, 10, false, 2000)]
    [InlineData(2000, 1, false, 2000)]
    [InlineData(1990, 50, true, 2040)]
    [InlineData(100, 5, false, 105)]
    public void Time_fills_energy_up_to_the_cap_and_bought_energy_may_pass_it(int start, int amount, bool bought, int end)
    {
        // From 1995, ten timed units would reach 2005 and are cut to 2000; fifty bought units take
        // 1990 to 2040, past the cap.
        _host.Exchange.Energy = start;
        if (bought)
            _energy.IncreaseEnergy(amount, true, 0);
        else
            _energy.TimeFinished(MiniGameEnergyManager.GroupName, "EnergyGain", amount);
        Assert.Equal(end, _host.Exchange.Energy);
    }

    /// <summary>
    /// Whole hours are dropped: 3725 s is 62 min 5 s but shows as 02:05, the same as 125 s.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(3725, "02:05")]
    [InlineData(0, "00:00")]
    public void The_countdown_shows_minutes_and_seconds_only(long seconds, string shown) =>
        Assert.Equal(shown, MiniGameEnergyManager.FormatCountdown(seconds));

    [Fact]
    public void Spending_logs_one_energy_and_the_regeneration_timer_gives_one_a_period()
    {
        _host.Exchange.Energy = 11;
        _energy.SetCurrentEnergy(11);
        // Spending is passed as a negative amount: -1 takes 11 to 10. That drop below the cap
        // leaves the regeneration timer running.
        _energy.DecreaseEnergy(-1, 7);
        Assert.Equal(10, _host.Exchange.Energy);
        Assert.True(_host.Timers.IsTimerExist(MiniGameEnergyManager.GroupName, "EnergyGain"));

        // 5.1 s covers the 5 s cooldown once, so exactly one unit comes back.
        StepSeconds(5.1f);
        Assert.Equal(11, _host.Exchange.Energy);
    }
}
