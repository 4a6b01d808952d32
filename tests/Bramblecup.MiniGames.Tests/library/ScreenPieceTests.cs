/*
 * Exercises panels, popups and held buttons without real templates. The constructor registers
 * BareTemplates as the template port and creates the named objects and resource manager that the
 * tests rely on; after that, library calls that ask for a template receive objects built in code.
 * CountingPanel records how often its hooks run, and NoticePopup exposes its view so that a test
 * can read texts and click the accept button.
 */
namespace Bramblecup.MiniGames.Tests.Library;

/// <summary>The library's panels, popups and held buttons, on a template port that makes bare objects.</summary>
public sealed class ScreenPieceTests : EngineTest
{
    public ScreenPieceTests()
    {
        GatewayService.Instance.AddModule(new BareTemplates());
        Node.Create("Canvas");
        Node.Create("UI Root");
        Node.Create("Resources").Add(new SceneResourceManager());
    }

    [Fact]
    public void A_panel_initialises_once_and_takes_data_only_when_given()
    {
        var manager = Node.Create("UI").Add(new UIManager());
        CountingPanel made = CountingPanel.Create<CountingPanel>(manager, new PanelData());
        var shown = Node.Create("Shown").Add(new CountingPanel());
        // Initialising this panel by hand first shows that the manager does not repeat it: Inits
        // is still 1 at the end.
        shown.Init(Node.Create("View", shown.Node).Add(new PanelView()));
        manager.SetGamePanels = () => new() { ["Made"] = made, ["Shown"] = shown };
        Routine.Start(manager.Init());

        manager.ShowPanel("Made");
        manager.ShowPanel("Shown");
        manager.ShowPanel("Shown", new PanelData());
        manager.HidePanel("Shown");

        // Data given to Create does not pass through SetData, so this count stays 0. For the other
        // panel, showing twice but with data once gives two shows and one data set.
        Assert.Equal((1, 1, 0), (made.Inits, made.Shows, made.DataSets));
        Assert.Equal((1, 2, 1, 1), (shown.Inits, shown.Shows, shown.DataSets, shown.Hides));
        Assert.False(shown.isVisible);
    }

    [Fact]
    public void A_popup_of_any_view_gets_its_texts_and_an_accept_runs_the_callback_then_closes_it()
    {
        var accepted = 0;
        var popup = PopupManagerMiniGame.Show<NoticePopup>(new BasePopupDataMiniGame
        {
            popupResourcePath = NoticePopup.Path,
            HeaderText = "Head",
            AcceptButtonText = "OK",
            OnAcceptCallback = () => accepted++,
        });

        Assert.Equal(("Head", "OK"), (popup.View.HeaderText!.Text, popup.View.AcceptButton!.textField!.Text));
        Assert.Contains(popup, PopupManagerMiniGame.DisplayedPopups);
        popup.View.AcceptButton.Click();
        // The callback and the closing are checked after a frame has passed, when the popup is no
        // longer alive.
        Step();
        Assert.Equal(1, accepted);
        Assert.False(popup.IsAlive());
        Assert.DoesNotContain(popup, PopupManagerMiniGame.DisplayedPopups);
    }

    [Fact]
    public void A_held_button_calls_back_on_the_checks_past_a_tenth_of_each_second_until_released()
    {
        Node.Create("Gate").Add(new ClickManager());
        var button = Node.Create("Held").Add(new MiniBaseButton());
        List<double> calls = [];
        // Records the time since the press, measured from the button's own pressStart, so the
        // checks below use the same origin as the button.
        button.OnHoldCallback = () => calls.Add((Time.UtcNow - button.pressStart).TotalMilliseconds);
        Step();

        button.OnPointerDown(default);
        StepSeconds(2.05f);
        button.OnPointerUp(default);
        int atRelease = calls.Count;
        StepSeconds(1);

        // In 2.05 s of holding, calls may fall between 100 and 1000 ms and between 1100 and 2000
        // ms, about 1.8 s together. Sixteen to eighteen calls therefore mean roughly one per tenth
        // of a second; the range leaves room for frame timing.
        Assert.Equal(atRelease, calls.Count);
        Assert.All(calls, elapsed => Assert.True(elapsed % 1000 > 100, $"called at {elapsed} ms"));
        Assert.Contains(calls, elapsed => elapsed < 1000);
        Assert.Contains(calls, elapsed => elapsed > 1100);
        Assert.InRange(calls.Count, 16, 18);
    }

    private sealed record PanelData : BasePanelData;

    private sealed class PanelView : BaseView;

    private sealed class CountingPanel : BasePanel<PanelView>
    {
        public int Inits, Shows, Hides, DataSets;

        public override void SetData(BasePanelData data) => DataSets++;

        protected override void OnInit() => Inits++;

        protected override void OnShow() => Shows++;

        protected override void OnHide() => Hides++;
    }

    private sealed class NoticeView : BasePopupView;

    private sealed class NoticePopup : BasePopupMiniGame<NoticeView>
    {
        public const string Path = "Popups/Notice";

        /// <summary>
        /// The view is assumed to be set, so read this only on a popup that has been shown.
        /// </summary>
        public NoticeView View => _view!;
    }

    /// <summary>Makes each asked-for template as a bare object; the notice popup gets its view with a header and an accept button.</summary>
    private sealed class BareTemplates : IPrefabGateway
    {
        public void Initialize() { }

        public void Destroy() { }

        public T InstantiatePrefab<T>(string path, Vector3 position, Node? root) where T : Component
        {
            Node node = Node.Create(path, root);
            if (path == NoticePopup.Path)
            {
                var view = node.Add(new NoticeView());
                view.HeaderText = Node.Create("Header", node).Add<Label>();
                Node accept = Node.Create("Accept", node);
                // No code here assigns the button's textField; the button takes it from this child
                // label, which the popup test reads back.
                Node.Create("Text", accept).Add<Label>();
                view.AcceptButton = accept.Add(new MiniBaseButton());
            }

            // The component goes on last, when the view and its children already exist on the
            // object. Passing nonPublic lets types with a non-public constructor be created too.
            return node.Add((T)Activator.CreateInstance(typeof(T), nonPublic: true)!);
        }

        public IEnumerator GetPrefabFromBundle<T>(string bundleName, string assetName, Action<T> callback) where T : Component
        {
            // Ends at once without calling back, so code waiting on the callback would get nothing
            // from this port.
            yield break;
        }
    }
}
