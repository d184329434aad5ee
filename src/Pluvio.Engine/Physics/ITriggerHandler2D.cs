namespace Pluvio.Engine.Physics;

/// <summary>
/// Told when a trigger collider of its object starts or stops overlapping another collider
/// (or another collider starts or stops overlapping a trigger of its object). Runs in the fixed
/// step, after the simulation; destroying objects or adding colliders here is safe.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
