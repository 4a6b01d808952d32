/// <summary>A body that can wait frozen where it was put, and falls as physics moves it once anything hits it.</summary>
public sealed class BodyCollisionController : Component
{
    /// <summary>Whether the body starts frozen.</summary>
    public bool setRigidBodyKinematic;

    private Rigidbody2D? _rb;

    protected override void OnCreate()
    {
        _rb = Node.Get<Rigidbody2D>();
        if (_rb is null)
            return;

        if (setRigidBodyKinematic)
            _rb.IsKinematic = true;
        _rb.Touched += OnCollisionEnter;
    }

    protected override void OnDestroy()
    {
        if (_rb is not null)
            _rb.Touched -= OnCollisionEnter;
    }

    /// <summary>A frozen body starts to move; one that moves already is left as it is.</summary>
    public void SetDynamic()
    {
        if (_rb is { IsKinematic: true })
            _rb.IsKinematic = false;
    }

    private void OnCollisionEnter(Rigidbody2D other) => SetDynamic();
}
