/*
 * Logs each callback as a word and the other collider's tag, in the order they arrive, so tests
 * can compare whole sequences of enters, exits, hits and parts.
 */
using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;

namespace Pluvio.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object gets.</summary>
internal sealed class Recorder : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Runs on trigger and collision enters alike, after the event is logged, so the entry stands
    /// even if the callback destroys an object.
    /// </summary>
    public Action<Collider2D>? OnEnter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Events.Add("enter " + other.Tag);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Tag);

    public void OnCollisionEnter2D(Collider2D other)
    {
        Events.Add("hit " + other.Tag);
        OnEnter?.Invoke(other);
    }

    public void OnCollisionExit2D(Collider2D other) => Events.Add("part " + other.Tag);
}
