namespace Match3;

public sealed partial class HintManager
{
    /// <summary>The lists of hints that an idle board shows from.</summary>
    public enum HintType
    {
        Combo = 1,
        HighrollMatch = 2,
        SingleTapPowerup = 3,
        LowrollMatch = 4,
        HelpLevelHint = 5,
    }

    /// <summary>The hints of one idle period, and where their cycle stands.</summary>
    public sealed class HintData
    {
        /// <summary>Power-ups that combine, and rainbows that can be tapped, highest priority first.</summary>
        public List<ComboHint> ComboHints { get; } = [];

        /// <summary>Swaps whose match makes a power-up.</summary>
        public List<FittedHintTemplate> HighrollHints { get; } = [];

        /// <summary>Power-ups that fire on a tap, in board order.</summary>
        public List<SquarePosition> PowerupHints { get; } = [];

        /// <summary>Swaps that make a plain match.</summary>
        public List<FittedHintTemplate> LowrollHints { get; } = [];

        public List<ComboHint> HelpLevelComboHints { get; } = [];

        public List<FittedHintTemplate> HelpLevelHighrollHints { get; } = [];

        public List<FittedHintTemplate> HelpLevelLowrollHints { get; } = [];

        // A swap's squares are worked out the first time it is shown, and serve it each time its turn comes round again.
        private readonly Dictionary<FittedHintTemplate, HintPositions> _squares = new(ReferenceEqualityComparer.Instance);

        public int listIndex { get; set; }

        public HintType currentHintType { get; set; } = HintType.Combo;

        /// <summary>The help level's lists do not count: they are drawn from the others.</summary>
        public bool HasHints => ComboHints.Count > 0 || HighrollHints.Count > 0 || LowrollHints.Count > 0 || PowerupHints.Count > 0;

        public bool HasHighTierHints => ComboHints.Count > 0 || HighrollHints.Count > 0;

        public HintPositions SquaresOf(FittedHintTemplate hint, Func<FittedHintTemplate, HintPositions> find)
        {
            if (!_squares.TryGetValue(hint, out var squares))
                _squares[hint] = squares = find(hint);
            return squares;
        }

        public bool HasHelpLevelHint => HelpLevelComboHints.Count > 0 || HelpLevelHighrollHints.Count > 0 || HelpLevelLowrollHints.Count > 0;
    }
}
