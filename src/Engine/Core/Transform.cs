using System.Collections;
using System.Numerics;
using Skyfire.Engine.Physics;
using Quaternion = Skyfire.Engine.Maths.Quaternion;
using Vector3 = Skyfire.Engine.Maths.Vector3;

namespace Skyfire.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. The world matrix is cached and recomputed
/// only after this transform or an ancestor changed.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.identity;
    private Vector3 m_localScale = Vector3.one;
    private Transform? m_parent;
    private readonly List<Transform> m_children = new();
    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private bool m_dirty = true;
    private static int s_poseCounter;

    /// <summary>
    /// Changes each time this transform's world pose may have changed (its own values, or an ancestor's while its
    /// matrix was clean), so a reader that keeps a stamp knows whether to look again.
    /// </summary>
    internal int m_poseStamp;

    /// <summary>Registered colliders on this object: only their moves can make a synced physics world stale.</summary>
    internal int m_colliders;

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent != null) t = t.m_parent;
            return t;
        }
    }

    public int childCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public Vector3 localPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; MarkDirty(); OnLocalPositionAssigned(); }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        set { m_localRotation = value.Normalized(); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set { m_localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => m_localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (m_parent == null) return m_localPosition;
            var m = LocalToWorld();
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = m_parent == null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => m_parent == null ? m_localRotation : m_parent.rotation * m_localRotation;
        set => localRotation = m_parent == null ? value : Quaternion.Inverse(m_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The scale in the world, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = m_localScale;
            for (var p = m_parent; p != null; p = p.m_parent) s = Vector3.Scale(s, p.m_localScale);
            return s;
        }
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 forward => rotation * Vector3.forward;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.rotation = rotation;
        this.position = position;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = m_localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self)
        => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(point.x, point.y, point.z), LocalToWorld());
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if (!Matrix4x4.Invert(LocalToWorld(), out var inverse)) return Vector3.zero;
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(point.x, point.y, point.z), inverse);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>Puts the transform under <paramref name="newParent"/> (or at the root), by default keeping its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_parent || ReferenceEquals(newParent, m_parent)) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var oldParent = m_parent;
        if (m_parent != null) m_parent.m_children.Remove(this);
        else SceneObjects.RemoveRoot(gameObject);
        m_parent = newParent;
        if (newParent != null)
        {
            newParent.m_children.Add(this);
            gameObject.m_scene = newParent.gameObject.m_scene;
        }
        else
        {
            SceneObjects.AddRoot(gameObject, oldParent?.gameObject.m_scene);
        }
        if (worldPositionStays)
        {
            m_localRotation = newParent == null ? worldRotation : (Quaternion.Inverse(newParent.rotation) * worldRotation).Normalized();
            var parentScale = newParent?.lossyScale ?? Vector3.one;
            m_localScale = new Vector3(Divide(worldScale.x, parentScale.x), Divide(worldScale.y, parentScale.y), Divide(worldScale.z, parentScale.z));
            MarkDirty();
            m_localPosition = newParent == null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
        }
        MarkDirty();
        if (worldPositionStays) OnLocalPositionAssigned();
        else OnParentChangedKeepingLocal();
        Activation.RefreshActivation(gameObject);
        Physics2D.OnHierarchyChanged(this);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.m_parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (m_parent != null) return m_parent.m_children.IndexOf(this);
        return SceneObjects.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = m_parent?.m_children;
        if (siblings == null)
        {
            SceneObjects.SetRootIndex(gameObject, index);
            return;
        }
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        // Walked over the path itself, not split into new strings: animation curves find their part every frame.
        var t = this;
        var start = 0;
        while (true)
        {
            var end = path.IndexOf('/', start);
            var part = path.AsSpan(start, (end < 0 ? path.Length : end) - start);
            Transform? next = null;
            foreach (var child in t.m_children)
            {
                if (part.SequenceEqual(child.gameObject.name)) { next = child; break; }
            }
            if (next == null) return null;
            t = next;
            if (end < 0) return t;
            start = end + 1;
        }
    }

    public void DetachChildren()
    {
        for (var i = m_children.Count - 1; i >= 0; i--) m_children[i].SetParent(null);
    }

    public List<Transform>.Enumerator GetEnumerator() => m_children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => m_children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_children.GetEnumerator();

    internal List<Transform> Children => m_children;

    /// <summary>The local position was set from outside (directly, through the world position, or by a reparent
    /// that kept the world pose). A UI transform re-derives its anchored position here.</summary>
    private protected virtual void OnLocalPositionAssigned() { }

    /// <summary>The parent changed and the local values were kept. A UI transform re-places itself in the new
    /// parent's rectangle here.</summary>
    private protected virtual void OnParentChangedKeepingLocal() { }

    internal T? FindInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !gameObject.activeInHierarchy) return null;
        var own = gameObject.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in m_children)
        {
            var c = child.FindInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !gameObject.activeInHierarchy) return;
        gameObject.GetComponents(results);
        foreach (var child in m_children) child.CollectInChildren(results, includeInactive);
    }

    /// <summary>Removes a destroyed child without touching its world pose.</summary>
    internal void DetachDestroyed()
    {
        if (m_parent != null)
        {
            m_parent.m_children.Remove(this);
            m_parent = null;
        }
    }

    internal Matrix4x4 LocalToWorld()
    {
        if (!m_dirty) return m_localToWorld;
        var local = Matrix4x4.CreateScale(m_localScale.x, m_localScale.y, m_localScale.z)
            * Matrix4x4.CreateFromQuaternion(new System.Numerics.Quaternion(m_localRotation.x, m_localRotation.y, m_localRotation.z, m_localRotation.w))
            * Matrix4x4.CreateTranslation(m_localPosition.x, m_localPosition.y, m_localPosition.z);
        m_localToWorld = m_parent == null ? local : local * m_parent.LocalToWorld();
        m_dirty = false;
        return m_localToWorld;
    }

    private void MarkDirty()
    {
        // A shape goes stale only through its own transform's stamp, so a move of anything without one leaves the
        // synced world good for queries (sparks made during contact handling do not force a re-sync per hit).
        if (m_colliders > 0) Physics2D.MarkPosesChanged();
        m_poseStamp = ++s_poseCounter;
        // A dirty transform's descendants are dirty already (and stamped since their matrix was last read): stop.
        if (m_dirty) return;
        m_dirty = true;
        for (var i = 0; i < m_children.Count; i++) m_children[i].MarkDirty();
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
