/*
 * Stores an object's place as local values plus a parent link, and works out world values on each
 * read by recursing up the parents; nothing is cached, so deep objects cost more to read.
 * TransformPoint applies scale, then z rotation, then translation, and InverseTransformPoint
 * undoes them in the opposite order, which the position setter relies on. SetParent keeps the
 * parent link, the parent's children list and the world's root list in step, while
 * SetParentForCopy sets only the first two for freshly copied children.
 */
using System.Numerics;

namespace Orbfall.Engine;

/// <summary>
/// Position, rotation about z and scale of an object, relative to its parent. World values
/// compose down the parent chain; only the z rotation turns a child (the game is flat).
/// For UI objects the local position is in reference pixels from the anchor point.
/// </summary>
public sealed class Transform
{
    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }

    /// <summary>
    /// List order is the sibling order: Find and the world's searches take the first match in it.
    /// </summary>
    internal readonly List<Transform> children = new();

    public Vector3 localPosition;
    public Vector3 localEulerAngles;
    public Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation; x and y are carried along unchanged, z composes.</summary>
    public Vector3 eulerAngles
    {
        // Angles are summed without wrapping: a local z of 350 under a parent at 20 reads as 370.
        get => parent == null ? localEulerAngles : localEulerAngles + new Vector3(0, 0, parent.eulerAngles.Z);
        set => localEulerAngles = parent == null ? value : value - new Vector3(0, 0, parent.eulerAngles.Z);
    }

    /// <summary>
    /// Multiplied axis by axis, without regard to any rotation between the levels.
    /// </summary>
    public Vector3 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        // Example: local (1, 0, 0) with scale 2, z rotation 90 and position (5, 0, 0) becomes (2,
        // 0, 0), then (0, 2, 0), then (5, 2, 0).
        var s = lossyScale;
        var p = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        float rz = eulerAngles.Z;
        if (rz != 0)
        {
            float r = rz * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            p = new Vector3((p.X * c) - (p.Y * sn), (p.X * sn) + (p.Y * c), p.Z);
        }
        return position + p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = world - position;
        float rz = eulerAngles.Z;
        if (rz != 0)
        {
            float r = -rz * (MathF.PI / 180f);
            float c = MathF.Cos(r), sn = MathF.Sin(r);
            p = new Vector3((p.X * c) - (p.Y * sn), (p.X * sn) + (p.Y * c), p.Z);
        }
        // Scale is divided out last, once the axes are turned back: (5, 2, 0) from the example in
        // TransformPoint goes to (0, 2, 0), (2, 0, 0), then (1, 0, 0).
        var s = lossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    /// <summary>
    /// On an axis scaled to zero all local values land on one world point, so there is no true
    /// inverse; 0 keeps infinity and NaN out of localPosition.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Re-parents; with worldPositionStays the object keeps where it is in the world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        // A cycle would make root and the world getters run without end. The walk starts at
        // newParent itself, so parenting to oneself is caught too, and it runs before any change,
        // so a throw leaves the tree intact.
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant.");
            }
        }
        // These must be read before the link changes, since they are derived from the old parent
        // chain.
        var world = position;
        var worldEuler = eulerAngles;
        bool wasActive = gameObject.activeInHierarchy;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            gameObject.world.RemoveRoot(gameObject);
        }
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else
        {
            gameObject.world.AddRoot(gameObject);
        }
        if (worldPositionStays)
        {
            // The setters convert through the new parent. localScale is left alone, so the world
            // size changes if the new parent's scale differs.
            position = world;
            eulerAngles = worldEuler;
        }
        gameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>
    /// Does no cycle check, root list update or activity notice, so the caller must pass an object
    /// that has no parent and is not among the roots.
    /// </summary>
    internal void SetParentForCopy(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : null;
        if (list == null)
        {
            return;
        }
        // Removing first means the index counts positions without this object: moving A in [A, B,
        // C] to 5 leaves [B, C], clamps to 2 and gives [B, C, A]. A negative index becomes 0.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button"), inactive ones included.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>As <see cref="Find(string)"/>, for a path that is part of a longer text.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int found = path[start..].IndexOf('/');
            // IndexOf counts from the slice's start, so start is added back. For "Panel/Button"
            // the first pass takes "Panel" (0 to 5), the second begins at 6 and runs to the end.
            int slash = found < 0 ? -1 : start + found;
            int end = slash < 0 ? path.Length : slash;
            var part = path.Slice(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (part.SequenceEqual(current.children[i].gameObject.name))
                {
                    // Only the first child of that name is followed; if the rest of the path fails
                    // below it, a later sibling with the same name is not tried.
                    next = current.children[i];
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return current;
    }
}
