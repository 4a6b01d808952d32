namespace Match3;

/// <summary>A cloth pinned over squares, showing the goal it collects and how many it still needs.</summary>
internal static class PinboardTemplate
{
    public static BlockController Build()
    {
        var view = new BlockView();
        var relay = new BlockAnimationComponent();
        var (board, body) = BlockTemplates.Frame<PinboardBlockController>("PinboardBlock", view, relay, columns: 1, rows: 1);
        board.animationComponent = relay;
        var panel = body.AddSprite("Cloth", Art.Sprite("blocks/pinboard"), GameSortingLayers.Idle, 1);
        panel.DrawMode = SpriteDrawMode.Sliced;
        view.spriteRenderer = board.panel = panel;
        board.targetBase = body.AddChild(new Node("Target"));
        board.targetPicture = board.targetBase.AddSprite("Picture", null, GameSortingLayers.Idle, 3);
        board.targetPicture.Node.LocalPosition = new Vector3(0, 0.18f, 0);
        board.targetPicture.Node.LocalScale = new Vector3(0.9f);
        for (int i = 0; i < 2; i++)
        {
            board.amountDigits[i] = board.targetBase.AddSprite("Figure" + i, null, GameSortingLayers.Idle, 5);
            board.amountDigits[i].Node.LocalPosition = new Vector3(0, -0.42f, 0);
            board.amountDigits[i].Node.LocalScale = new Vector3(1.1f);
        }

        view.decreaseAudio = body.Add(new Match3SoundComponent("goalCollect"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        board.animator = board.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(PinboardBlockController.DecreaseState, board.targetBase, board.targetBase).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Break(PinboardBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        return board;
    }
}
