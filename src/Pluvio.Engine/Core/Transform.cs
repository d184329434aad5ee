using System.Numerics;

namespace Pluvio.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent, and the tree of children.
/// World values are derived from a cached matrix that is rebuilt lazily after a change.
/// The first change in a step also keeps where the transform stood before it, so drawing can
/// place it between the last two steps (<see cref="InterpolatedLocalToWorld"/>).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;

    // The world matrix at the start of step stepStartFrame, if this transform moved in that step.
    private Matrix4x4 stepStart;
    private long stepStartFrame = -1;

    // Made, shown or re-parented in this step: it jumped rather than moved, so it is drawn where it is.
    private long placedFrame = -1;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Raised after any change of this transform or of an ancestor.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            KeepStepStart();
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            KeepStepStart();
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            KeepStepStart();
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEulerDegrees(localRotation);
        set => LocalRotation = MathEx.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEulerDegrees(Rotation);
        set => Rotation = MathEx.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Rebuild();
            return worldRotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Rebuild();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Rebuild();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    /// <summary>
    /// Where to draw the transform <paramref name="alpha"/> (0 to 1) of the way from the start of
    /// the last step to now; what did not move in that step, or jumped in it, is drawn where it is.
    /// </summary>
    public Matrix4x4 InterpolatedLocalToWorld(float alpha)
    {
        var current = LocalToWorldMatrix;
        var frame = StepCount;
        if (stepStartFrame != frame || alpha >= 1f || JumpedIn(frame))
        {
            return current;
        }

        return Matrix4x4.Lerp(stepStart, current, MathF.Max(0f, alpha));
    }

    /// <summary>The world position to draw at; see <see cref="InterpolatedLocalToWorld"/>.</summary>
    public Vector3 InterpolatedPosition(float alpha) => InterpolatedLocalToWorld(alpha).Translation;

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.Scene.IndexOfRoot(GameObject);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves the object by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Finds a direct child by name; a path "a/b" descends.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }

            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        if (parent != null && parent.Runtime != Runtime)
        {
            throw new InvalidOperationException("Cannot parent across engine runtimes.");
        }

        SetParentInternal(parent, keepWorld);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void SetParentInternal(Transform? parent, bool keepWorld)
    {
        MarkPlaced();
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasRoot = Parent == null;

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else if (!wasRoot || GameObject.Scene != null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            GameObject.Scene = parent.GameObject.Scene;
        }
        else
        {
            GameObject.Scene = Runtime.Scenes.ActiveScene;
            GameObject.Scene.AddRoot(GameObject);
        }

        PropagateScene();

        if (keepWorld)
        {
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parent.Rotation)));
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
        }

        MarkDirty();
        GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParentForDestroy()
    {
        // Children go last first, so the search from the end finds each at once.
        if (Parent != null)
        {
            var i = Parent.children.LastIndexOf(this);
            if (i >= 0)
            {
                Parent.children.RemoveAt(i);
            }
        }

        Parent = null;
    }

    private void PropagateScene()
    {
        foreach (var c in children)
        {
            c.GameObject.Scene = GameObject.Scene;
            c.PropagateScene();
        }
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            // A pooled object shown again starts wherever it is put, not where it was left.
            MarkPlaced();
        }
    }

    internal void MarkPlaced() => placedFrame = StepCount;

    private bool JumpedIn(long frame) => placedFrame == frame || (Parent != null && Parent.JumpedIn(frame));

    /// <summary>Before the first change in a step, keeps the world matrix of this transform and of everything it carries.</summary>
    private void KeepStepStart()
    {
        var frame = StepCount;
        if (stepStartFrame == frame)
        {
            return;
        }

        stepStart = LocalToWorldMatrix;
        stepStartFrame = frame;
        foreach (var c in children)
        {
            c.KeepStepStart();
        }
    }

    private void MarkDirty()
    {
        Version++;
        if (worldDirty)
        {
            // Children are already dirty when this one is, except when a child was rebuilt since.
            foreach (var c in children)
            {
                if (!c.worldDirty)
                {
                    c.MarkDirty();
                }
            }

            return;
        }

        worldDirty = true;
        inverseDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void Rebuild()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.Rotation));
        }

        worldDirty = false;
        inverseDirty = true;
    }
}
