namespace Match3;

/// <summary>The number of the level on the level screen.</summary>
public class LevelNameView(Label label) : Component
{
    public Label levelNameText => label;

    public void Set(string name) => levelNameText.Text = name;
}
