namespace Pluvio.Engine.Physics;

/// <summary>
/// Told when a solid collider of its object starts or stops touching another solid collider
/// (one of the two belongs to a dynamic body). Runs in the fixed step, after the simulation.
/// </summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collider2D other);

    void OnCollisionExit2D(Collider2D other)
    {
    }
}
