/// <summary>Versions as comparable numbers.</summary>
public static class VersionExtensions
{
    /// <summary>1.240.1 gives 1240001. A missing build counts as -1, so 1.240 lies just below 1.240.0.</summary>
    public static int ToInt(this Version self) => self.Major * 1000000 + self.Minor * 1000 + self.Build;
}
