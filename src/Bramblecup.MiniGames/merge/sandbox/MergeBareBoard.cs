namespace Bramblecup.MiniGames.Merge.Sandbox;

/// <summary>The merge board on the sandbox host, with the bare board's content: what the gallery draws and the tests play.</summary>
public static class MergeBareBoard
{
    public static readonly Vector2 BoardSize = new(7, 9);

    /// <summary>Registers the sandbox's modules and builds the scene, with other tables when given; run <see cref="MergeBoardScene.Open"/> next.</summary>
    public static MergeBoardScene.Parts Build(MergeSandbox sandbox, bool withAreas = true, object[]? definitions = null)
    {
        foreach ((string key, object value) in SandboxContent.Settings())
            sandbox.Settings.Values.TryAdd(key, value);
        foreach ((int id, var reward) in SandboxContent.ConsumableRewards())
            sandbox.Rules.ConsumableRewards.TryAdd(id, reward);
        sandbox.Rules.LockedPositions.Add(new Point(6, 4));
        sandbox.Register();

        MergeBoardScene.Parts parts = MergeBoardScene.Build(definitions ?? SandboxContent.Definitions(), BoardSize);
        parts.Camera.OrthographicSize = 5.6f;
        parts.Board.Node.Position = new Vector3(-1.2f, 0, 0);
        if (withAreas)
            MergeAreas.Build(parts);
        return parts;
    }
}
