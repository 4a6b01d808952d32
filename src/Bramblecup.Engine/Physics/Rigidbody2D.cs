namespace Bramblecup.Engine.Physics;

/// <summary>
/// A ball in the x/y plane that gravity pulls and impulses push: the <see cref="SphereCollider"/> of its node. It comes to rest
/// against the colliders beside it under the same parent (a pool's walls and the other bodies in it) and passes through those that
/// are triggers. Speeds are in metres a second and <see cref="UnitsPerMetre"/> turns them into its parent's units.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const int Substeps = 4;
    private const float Apart = 1e-4f;

    private static readonly List<Rigidbody2D> Moving = [];

    static Rigidbody2D()
    {
        GameLoop.Register(LoopPhase.Physics, StepAll);
        GameLoop.Resetting += Moving.Clear;
    }

    /// <summary>The pull on a body of gravity scale 1, in metres a second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Its parent's units in a metre.</summary>
    public float UnitsPerMetre { get; set; } = 100;

    public float Mass { get; set; } = 1;

    /// <summary>The body's resistance to turning, in kilogram square metres.</summary>
    public float Inertia { get; set; } = 0.1f;

    public float GravityScale { get; set; } = 1;

    /// <summary>The share of its speed lost in a second, as through water.</summary>
    public float LinearDrag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>How much of its speed toward what it meets it keeps, turned back: 0 stops it dead, 1 bounces it whole.</summary>
    public float Bounciness { get; set; }

    /// <summary>The share of its sliding and spinning that a touch takes away.</summary>
    public float Friction { get; set; } = 0.1f;

    /// <summary>
    /// A kinematic body is moved only by code: gravity, speed and other bodies leave it where it is, and bodies that meet it stop at it
    /// as at a wall.
    /// </summary>
    public bool IsKinematic { get; set; }

    /// <summary>In metres a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised on a body at each step in which another body pushes against it, with that body.</summary>
    public event Action<Rigidbody2D>? Touched;

    /// <summary>In radians a second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>An impulse, in newton seconds.</summary>
    public void AddForce(Vector2 impulse) => Velocity += impulse / Mass;

    /// <summary>An impulse of torque, in newton metre seconds.</summary>
    public void AddTorque(float impulse) => AngularVelocity += impulse / Inertia;

    protected override void OnEnable() => Moving.Add(this);

    protected override void OnDisable() => Moving.Remove(this);

    private static void StepAll()
    {
        if (Moving.Count == 0 || Time.Delta <= 0)
            return;

        List<Rigidbody2D> bodies = ListPool<Rigidbody2D>.Take();
        bodies.AddRange(Moving);
        float seconds = Time.Delta / Substeps;
        for (int step = 0; step < Substeps; step++)
        {
            foreach (Rigidbody2D body in bodies)
                body.Move(seconds);
            foreach (Rigidbody2D body in bodies)
                body.Collide();
        }

        ListPool<Rigidbody2D>.Return(bodies);
    }

    private void Move(float seconds)
    {
        if (IsKinematic)
            return;

        Velocity = (Velocity + Gravity * GravityScale * seconds) / (1 + LinearDrag * seconds);
        AngularVelocity /= 1 + AngularDrag * seconds;
        Node.LocalPosition += new Vector3(Velocity * seconds * UnitsPerMetre, 0);
        Node.Angle += AngularVelocity * seconds * (180 / MathF.PI);
    }

    private void Collide()
    {
        if (IsKinematic || Node.Parent is not { } pool || Node.Get<SphereCollider>() is not { IsRunning: true } ball)
            return;

        foreach (Node other in pool.Children)
        {
            if (other == Node || !other.ActiveInHierarchy || other.Get<Collider>() is not { IsRunning: true, IsTrigger: false } wall)
                continue;

            Vector3 center = Node.LocalToWorld(ball.Center);
            float reach = ball.Radius * Node.WorldScale.X;
            Rigidbody2D? body = other.Get<Rigidbody2D>();
            Rigidbody2D? moved = body is { IsKinematic: false } ? body : null;
            Vector3 from = wall.ClosestPoint(center);
            if (body is not null && wall is SphereCollider otherBall)
            {
                from = other.LocalToWorld(otherBall.Center);
                reach += otherBall.Radius * other.WorldScale.X;
            }

            Vector2 away = new(center.X - from.X, center.Y - from.Y);
            float distance = away.Length();
            if (distance < Apart || distance >= reach)
                continue;

            body?.Touched?.Invoke(this);
            Vector2 normal = away / distance;
            float share = moved is null ? 1 : 0.5f;
            Vector2 push = normal * (reach - distance) * share;
            Node.Position += new Vector3(push, 0);
            moved?.Node.Position -= new Vector3(push, 0);

            Vector2 relative = Velocity - (moved?.Velocity ?? Vector2.Zero);
            float approach = Vector2.Dot(relative, normal);
            if (approach >= 0)
                continue;

            Vector2 sliding = relative - approach * normal;
            Vector2 change = (-(1 + Bounciness) * approach * normal - Friction * sliding) * share;
            Velocity += change;
            moved?.Velocity -= change;
            AngularVelocity *= 1 - Friction;
        }
    }
}
