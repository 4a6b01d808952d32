/*
 * Feeds keys, buttons and wheel notches into InputFeed and checks what ShortcutManager makes of
 * them. Each frame steps the engine first and then updates the manager, whose callbacks change the
 * ToolManager or add to the zoom total that the tests read. The board's zoom range is checked
 * directly on AutoSize.
 */
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The keyboard and mouse shortcuts, fed through the engine's input as the window hands it over.</summary>
public sealed class EditorShortcutTests : EngineTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    private readonly ToolManager _tools = new();
    private readonly ShortcutManager _shortcuts;
    private float _zoomed;
    private bool _isListOpen;

    /// <summary>
    /// The open-list state is passed as a function, so a test can change the field midway and the
    /// manager sees it.
    /// </summary>
    public EditorShortcutTests() =>
        _shortcuts = new ShortcutManager(Palette, _tools, _tools.SetCurrentTool, _tools.SetPointerType, notches => _zoomed += notches, () => _isListOpen);

    private void Frame()
    {
        Step();
        _shortcuts.Update();
    }

    /// <summary>
    /// Holds the keys together for one frame and releases them for another, so that the next press
    /// of the same key counts as new.
    /// </summary>
    private void Press(params Key[] chord)
    {
        Array.ForEach(chord, InputFeed.PressKey);
        Frame();
        Array.ForEach(chord, InputFeed.ReleaseKey);
        Frame();
    }

    [Fact]
    public void AGroupsKeyWalksItsToolsRoundAndWithShiftBack()
    {
        // With only two tools a step back would equal a step forward, so three are needed.
        var group = Palette.Groups.First(group => group.Count >= 3);
        var seen = new List<int>();
        // One press more than there are tools, to see the walk wrap: three tools give 0 1 2 0, and
        // Shift then steps back to 2.
        for (int press = 0; press <= group.Count; press++)
        {
            Press(group.Key);
            seen.Add(group.Buttons.IndexOf(_tools.CurrentButton!));
        }
        Press(Key.Shift, group.Key);
        seen.Add(group.Buttons.IndexOf(_tools.CurrentButton!));

        Assert.Equal([.. Enumerable.Range(0, group.Count), 0, group.Count - 1], seen);
    }

    [Fact]
    public void AClickedToolMovesTheWalk_AndAltOrAnOpenListStopsTheKeys()
    {
        var group = Palette.Groups.First(group => group.Count >= 3);
        _shortcuts.SetGroupAndIndex(group, 1);
        Press(group.Key);
        Assert.Equal(group.Buttons[2], _tools.CurrentButton);

        // Neither press may move the tool on from index 2.
        Press(Key.Alt, group.Key);
        _isListOpen = true;
        Press(group.Key);
        Assert.Equal(group.Buttons[2], _tools.CurrentButton);
    }

    [Fact]
    public void TheMiddleButtonHoldsTheDragPointer_ThenGivesBackTheOneBefore()
    {
        _tools.SetPointerType(PointerType.Rectangle);
        InputFeed.PressMouse(MouseButton.Middle);
        Frame();
        Assert.Equal(PointerType.Drag, _tools.GetPointerType());
        InputFeed.ReleaseMouse(MouseButton.Middle);
        Frame();
        Assert.Equal(PointerType.Rectangle, _tools.GetPointerType());

        // Chosen with its button, the drag pointer is left at the next release for the mode of the last middle press.
        _tools.SetPointerType(PointerType.Drag);
        InputFeed.PressMouse(MouseButton.Middle);
        Frame();
        InputFeed.ReleaseMouse(MouseButton.Middle);
        Frame();
        Assert.Equal(PointerType.Rectangle, _tools.GetPointerType());

        InputFeed.ScrollWheel(-2);
        Frame();
        Assert.Equal(-2, _zoomed);
    }

    /// <summary>
    /// Starting from 1, -5 gives 0.95 and +10 would give 1.05, which is held at 1. Likewise -55 and
    /// -10 would reach 0.35, held at 0.4.
    /// </summary>
    [Theory]
    [InlineData(-5, 10, 1)]
    [InlineData(-55, -10, 0.4f)]
    [InlineData(-30, -1, 0.69f)]
    public void TheBoardsZoomMovesAHundredthOfTheScrollAndStaysBetweenFourTenthsAndOne(float firstScroll, float scroll, float expected)
    {
        var size = new AutoSize();
        size.Dec(firstScroll);
        if (scroll > 0)
            size.Inc(scroll);
        else
            size.Dec(scroll);
        Assert.Equal(expected, size.Scale, 3);
    }

    [Fact]
    public void TheWheelOverAScrollingPanelScrollsOnlyThePanel()
    {
        // The content is taller than its panel, so there is something to scroll.
        var content = new Node("Content") { Size = new Vector2(200, 2000) };
        var panel = new Node("RightPanel", new HitArea()) { Size = new Vector2(200, 400) };
        panel.AddChild(content);
        var scroll = panel.Add(new ScrollView(content));
        SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas { ReferenceSize = Screen.Size })).AddChild(panel);
        InputFeed.MoveMouse(Screen.Size / 2);
        Frame();

        InputFeed.ScrollWheel(-2);
        Frame();
        Assert.Equal(0, _zoomed);
        Assert.NotEqual(0, scroll.Offset.Y);

        // Off the panel the same notches go to the zoom, which was still 0.
        InputFeed.MoveMouse(new Vector2(10, 10));
        InputFeed.ScrollWheel(-2);
        Frame();
        Assert.Equal(-2, _zoomed);
    }
}
