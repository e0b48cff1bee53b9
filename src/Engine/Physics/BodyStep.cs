namespace Skyfire.Engine.Physics;

/// <summary>
/// What one body's last step did, as the step's sync reads it: kept side by side for all bodies, so the sync of
/// thousands of colliders reads one small record per collider instead of reaching into each body object again.
/// </summary>
internal struct BodyStep
{
    /// <summary>How far the step moved the body (for the swept contact test).</summary>
    public float Dx;
    public float Dy;

    /// <summary>
    /// The transform's stamps before and after the step, and whether the step only slid the body: a collider on the
    /// body's object built at the first stamp can slide its stored shape instead of reading the transform again.
    /// </summary>
    public int StampBefore;
    public int StampAfter;
    public bool Slid;
    public bool Simulated;
    public RigidbodyType2D BodyType;
}
