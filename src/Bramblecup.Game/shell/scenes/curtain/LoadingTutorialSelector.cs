namespace Bramblecup.Shell;

/// <summary>Chooses what stands before the closed curtain.</summary>
public sealed class LoadingTutorialSelector : Component
{
    public Node Logo { get; set; } = null!;

    public void SetMode(bool toMatch3) => Logo.SetActive(true);
}
