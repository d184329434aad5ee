using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pluvio.Engine.Physics;

/// <summary>
/// Grows the physics library's own stores to what the parked bodies (pooled drops) need when
/// all of them are in play: for a moment they are switched on, packed as a settled pile far from
/// everything, and their contacts are made; then they are parked where they were. The library
/// keeps the tree nodes, the contacts and the solver's room it made, so the first pours take
/// them instead of allocating (about 264 bytes a contact, the tree doubling as drops pour, the
/// solver growing with the pile). The pile is stepped once, so the solver sees it, only when no
/// other dynamic body is awake; no contact callback runs and the pile's bodies get their pose and
/// speed back, so nothing in play notices.
/// </summary>
internal sealed class ParkedBodyRehearsal
{
    // Far below and beside any level, so the pile meets nothing but itself.
    private static readonly AVector2 PileOrigin = new(-10_000f, -10_000f);

    // Centre to centre, in radii.
    private const float PileSpacing = 1.4f;

    private readonly World world;
    private readonly List<Body> bodies = new();
    private readonly List<Pose> poses = new();

    // The library's stores never shrink: a level with no more parked bodies than one rehearsed
    // before in this world finds its room already made.
    private int rehearsedFor;

    public ParkedBodyRehearsal(World world)
    {
        this.world = world;
    }

    /// <summary>The most contacts a rehearsal made at once.</summary>
    public int PeakContacts { get; private set; }

    /// <summary>Runs the rehearsal, stepping <paramref name="fixedStep"/> once, unless an earlier one covered as many bodies; returns how many are parked.</summary>
    public int Run(float fixedStep)
    {
        CollectParked();
        var count = bodies.Count;
        if (count <= rehearsedFor)
        {
            bodies.Clear();
            return count;
        }

        var contactManager = world.ContactManager;
        var begin = contactManager.BeginContact;
        var end = contactManager.EndContact;
        contactManager.BeginContact = null;
        contactManager.EndContact = null;
        try
        {
            PackAndSwitchOn();
            contactManager.BroadPhase.UpdatePairs(contactManager.OnBroadphaseCollision);
            PeakContacts = world.ContactCount;
            world.Island.Reset(world.BodyList.Count, world.ContactCount, world.JointList.Count, contactManager);
            if (NothingElseMoves())
            {
                world.Step(fixedStep);
                rehearsedFor = count;
            }

            ParkAgain();
        }
        finally
        {
            contactManager.BeginContact = begin;
            contactManager.EndContact = end;
        }

        bodies.Clear();
        poses.Clear();
        return count;
    }

    private bool NothingElseMoves()
    {
        var list = world.BodyList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Enabled && b.Awake && b.BodyType == BodyType.Dynamic && b.Tag is not Rigidbody2D { IsParked: true })
            {
                return false;
            }
        }

        return true;
    }

    private void CollectParked()
    {
        var list = world.BodyList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Enabled && b.BodyType == BodyType.Dynamic && b.Tag is Rigidbody2D { IsParked: true })
            {
                bodies.Add(b);
            }
        }
    }

    // A hexagonal pile, a little closer than touching: a pour presses its drops together, and
    // drops still falling overlap more boxes than settled ones (a pour of 150 drops into a cup
    // peaks at 14.4 contacts a drop; this pile makes more).
    private void PackAndSwitchOn()
    {
        var spacing = PileSpacing * LargestRadius();
        var columns = (int)MathF.Ceiling(MathF.Sqrt(bodies.Count));
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            poses.Add(new Pose(b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.Awake));
            var row = i / columns;
            var column = i % columns;
            var p = PileOrigin + new AVector2((column + ((row & 1) * 0.5f)) * spacing, row * spacing * 0.8660254f);
            b.SetTransformIgnoreContacts(ref p, 0f);
            b.Enabled = true;
        }
    }

    private void ParkAgain()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var pose = poses[i];
            var position = pose.Position;
            b.Enabled = false;
            b.SetTransformIgnoreContacts(ref position, pose.Angle);
            b.LinearVelocity = pose.LinearVelocity;
            b.AngularVelocity = pose.AngularVelocity;

            // Making contacts woke it; a body that slept had no speed, so this loses nothing.
            if (!pose.Awake)
            {
                b.Awake = false;
            }
        }
    }

    private float LargestRadius()
    {
        var largest = 0f;
        foreach (var b in bodies)
        {
            for (var f = 0; f < b.FixtureList.Count; f++)
            {
                if (b.FixtureList[f].Shape is CircleShape c)
                {
                    largest = MathF.Max(largest, c.Radius);
                }
            }
        }

        return largest > 0f ? largest : 0.1f;
    }

    private readonly record struct Pose(AVector2 Position, float Angle, AVector2 LinearVelocity, float AngularVelocity, bool Awake);
}
