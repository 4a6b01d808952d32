namespace Match3;

/// <summary>
/// A design tool: simulates a body falling with air drag and writes its motion as curves. <see cref="output"/> maps each quarter unit
/// of fall to the time it is reached, which is what a falling piece's easing is drawn from. Nothing in the game runs it; the gallery
/// draws what it makes.
/// </summary>
public sealed class CurveGeneratorScript : Component
{
    private const float StartSpeed = 1.33f;
    private const float KeyStep = 0.25f;

    /// <summary>A fall that the simulated time never reaches would halve the interval for ever; this many halvings end the search.</summary>
    private const int MaxHalvings = 64;

    // Parameters
    public int keyAmount = 10;
    public float E = 0.001f;
    public float mass = 0.1f;
    public float gravity = 9.81f;
    public float rho = 50;
    public float coefficient = 0.5f;
    public float radius = 10;
    public float scale_factor = 100;
    public float timestep = 0.1f;
    public float totalTime = 2;

    // Intermediate Curves
    public Curve accelarationCurve = new();
    public Curve speedCurve = new();
    public Curve altitudeCurve = new();

    // Output
    public Curve output = new();

    public float speed;
    public float accelaration;
    public float altitude;

    /// <summary>Steps the fall through the total time, keeping speed, acceleration and distance fallen at every step.</summary>
    public void Simulate()
    {
        List<(float, float)> speeds = [], accelerations = [], altitudes = [];
        (altitude, speed, accelaration) = (0, StartSpeed, 0);
        float area = MathF.PI * radius * radius / 10000;
        for (var step = 0; step < totalTime / timestep; step++)
        {
            float next = (mass * gravity - speed * speed * area * (rho * 0.5f * coefficient)) / mass;
            altitude += scale_factor * (timestep * speed + timestep * timestep * accelaration / 2);
            speed += timestep * (accelaration + next) / 2;
            accelaration = next;
            float at = step * timestep;
            speeds.Add((at, speed));
            accelerations.Add((at, accelaration));
            altitudes.Add((at, altitude));
        }
        (speedCurve, accelarationCurve, altitudeCurve) = (Curve.Linear([.. speeds]), Curve.Linear([.. accelerations]), Curve.Linear([.. altitudes]));
    }

    /// <summary>The output: from (0, 0), the time at which each quarter unit of fall is reached.</summary>
    public void Generate()
    {
        Simulate();
        List<(float, float)> keys = [(0, 0)];
        for (var i = 1; i <= keyAmount; i++)
            keys.Add((Search(0, totalTime, i * KeyStep), i * KeyStep));
        output = Curve.Linear([.. keys]);
    }

    public float StartSearch(float y) => Search(0, totalTime, y);

    /// <summary>Halves the time interval until the fall at its middle is within <see cref="E"/> of <paramref name="y"/>.</summary>
    public float Search(float left, float right, float y)
    {
        float mid = (left + right) / 2;
        EngineLog.Info($"{mid} {y}");
        for (var halving = 0; halving < MaxHalvings && MathF.Abs(GetValue(mid) - y) > E; halving++)
        {
            if (y <= GetValue(mid))
                right = mid;
            else
                left = mid;
            mid = (left + right) / 2;
            EngineLog.Info($"{mid} {y}");
        }
        return mid;
    }

    /// <summary>The distance fallen at a time.</summary>
    public float GetValue(float x) => altitudeCurve.Evaluate(x);
}
