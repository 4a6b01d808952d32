using Bramblecup.People;

namespace Bramblecup.Meta;

/// <summary>
/// The large posed picture of a person that dialogs show. Each pose of the rig is an entry; the person is drawn once, from the shared
/// rig, and the entry that is set gives it its pose, so the picture is whole in every pose and costs one figure.
/// </summary>
public sealed class DialogCharacter : Component
{
    /// <summary>Colours closer than this, summed over their squared channels, count as the same tint.</summary>
    private const float SameTint = 1e-10f;

    public string CharacterTemplateName = "";

    public PoseInfo[] PoseInfos = [];

    private PoseInfo? _activePose;
    private Color? _tint;

    public Portrait Portrait { get; private set; } = null!;

    public PoseInfo? ActivePose => _activePose;

    /// <summary>One pose of the person: its name, the object that shows it, the images it tints, and the tint they wear.</summary>
    public sealed class PoseInfo
    {
        public string Name = "";
        public Node Pose = null!;
        public List<Image> Images = [];
        public Color Tint = Color.White;
    }

    /// <summary>The person from the waist up, or as a bust for a small frame, with an entry for each named pose.</summary>
    public static DialogCharacter Build(string templateName, float height, bool isBust)
    {
        Portrait portrait = isBust ? Portrait.Bust(templateName, height) : Portrait.Build(templateName, "Default", height);
        var character = portrait.Node.Add(new DialogCharacter { CharacterTemplateName = templateName, Portrait = portrait });
        List<Image> images = portrait.Images;
        character.PoseInfos = [.. Poses.ByName.Keys.Select(name => new PoseInfo { Name = name, Pose = portrait.Node, Images = images })];
        return character;
    }

    /// <summary>Stands the picture at the foot of <paramref name="parent"/>, turned about the upright axis when it faces right.</summary>
    public void SetParent(Node parent, bool isFacingRight, float scale)
    {
        Node.SetParent(parent, keepWorldPose: false);
        Node.LocalScale = new Vector3(scale, scale, 1);
        Node.LocalRotation = isFacingRight ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        Node.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Shows the pose of that name; with none of that name, the person is not shown at all.</summary>
    public void SetPose(string poseName)
    {
        _activePose = null;
        foreach (PoseInfo pose in PoseInfos)
        {
            if (pose.Name == poseName)
                _activePose = pose;
        }

        // Every entry shares the one figure, so it is shown exactly when one of them is the active pose.
        foreach (PoseInfo pose in PoseInfos)
            pose.Pose.SetActive(_activePose is not null && pose.Pose == _activePose.Pose);
        if (_activePose is not null)
            Portrait.Pose = Poses.ByName[_activePose.Name];
        ApplyTint();
    }

    public void SetColor(Color color)
    {
        _tint = color;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (_tint is not { } tint || _activePose is not { } pose || IsSame(tint, pose.Tint))
            return;

        // The entries share the one figure, and so the tint it wears.
        foreach (PoseInfo each in PoseInfos.Where(each => each.Pose == pose.Pose))
            each.Tint = tint;
        pose.Images.ForEach(image => image.Color = tint);
    }

    private static bool IsSame(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < SameTint;
    }
}
