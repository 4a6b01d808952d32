using Newtonsoft.Json;

namespace Match3Editor;

/// <summary>
/// A regression model of boosted trees in the editor's own file format: the sum of every tree's leaf for a row, times the tree's weight,
/// plus a bias. In a tree, node 0 is the root; a row whose input is at most the node's threshold goes left, any other right, and a child
/// below 0 is the leaf ~child.
/// </summary>
public sealed class TreeEnsemble
{
    /// <summary>What the file is, so that another file read by mistake is refused.</summary>
    public const string FormatName = "bramblecup-trees";

    [JsonProperty("format")]
    public string Format { get; set; } = "";

    /// <summary>What the model estimates, such as "win rate".</summary>
    [JsonProperty("predicts")]
    public string Predicts { get; set; } = "";

    /// <summary>The runs and levels that it was trained on, and its error on the levels held out of training.</summary>
    [JsonProperty("trainedOn")]
    public string TrainedOn { get; set; } = "";

    [JsonProperty("inputs")]
    public int Inputs { get; set; }

    [JsonProperty("bias")]
    public double Bias { get; set; }

    [JsonProperty("trees")]
    public List<Tree> Trees { get; set; } = [];

    /// <summary>Reads a model file; one that is no model of this format, or whose trees point outside themselves, fails.</summary>
    public static TreeEnsemble Load(string text)
    {
        var model = JsonConvert.DeserializeObject<TreeEnsemble>(text) ?? throw new InvalidDataException("The model file is empty.");
        if (model.Format != FormatName)
            throw new InvalidDataException("The model file is no " + FormatName + " model.");
        foreach (var tree in model.Trees)
            tree.Check(model.Inputs);
        return model;
    }

    public string Save() => JsonConvert.SerializeObject(this, Formatting.None);

    /// <summary>One estimate for each row of inputs.</summary>
    public float[] Predict(IReadOnlyList<float[]> rows) => [.. rows.Select(PredictOne)];

    private float PredictOne(float[] row)
    {
        if (row.Length != Inputs)
            throw new ArgumentException($"The model takes {Inputs} inputs, and the row holds {row.Length}.", nameof(row));
        double sum = Bias;
        foreach (var tree in Trees)
            sum += tree.Weight * tree.Leaf(row);
        return (float)sum;
    }

    /// <summary>One tree: the split input, threshold and children of each inner node, and the leaves' values.</summary>
    public sealed class Tree
    {
        [JsonProperty("weight")]
        public double Weight { get; set; } = 1;

        [JsonProperty("input")]
        public int[] Input { get; set; } = [];

        [JsonProperty("threshold")]
        public float[] Threshold { get; set; } = [];

        [JsonProperty("left")]
        public int[] Left { get; set; } = [];

        [JsonProperty("right")]
        public int[] Right { get; set; } = [];

        [JsonProperty("leaves")]
        public double[] Leaves { get; set; } = [];

        public double Leaf(float[] row)
        {
            // A tree of one leaf has no inner node.
            int node = Input.Length == 0 ? ~0 : 0;
            while (node >= 0)
                node = row[Input[node]] <= Threshold[node] ? Left[node] : Right[node];
            return Leaves[~node];
        }

        internal void Check(int inputs)
        {
            int nodes = Input.Length;
            bool fits = Threshold.Length == nodes && Left.Length == nodes && Right.Length == nodes && Leaves.Length == nodes + 1
                && Input.All(input => input >= 0 && input < inputs)
                && Left.Concat(Right).All(child => child < nodes && ~child < Leaves.Length && (child >= 0 || ~child >= 0))
                && Left.Select((child, node) => (child, node)).Concat(Right.Select((child, node) => (child, node))).All(pair => pair.child < 0 || pair.child > pair.node);
            if (!fits)
                throw new InvalidDataException("A tree of the model file points outside itself.");
        }
    }
}
