using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Core;

/// <summary>
/// What an editor would have saved as a prefab: a named factory that builds an object tree with every editor value
/// at its default. The tree wakes (Awake, OnEnable) only after the factory has set all its values.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> m_build;

    public Template(string id, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        m_build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Id { get; }

    /// <summary>The template's root is named after it unless the factory names it.</summary>
    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ObjectBuild.BeginBuild(parent?.gameObject.m_scene);
        try
        {
            var root = m_build() ?? throw new InvalidOperationException($"template {Id} built nothing");
            var t = root.transform;
            if (parent != null) t.SetParent(parent, false);
            if (rotation.HasValue) t.rotation = rotation.Value;
            if (position.HasValue) t.position = position.Value;
            return root;
        }
        finally
        {
            ObjectBuild.EndBuild();
        }
    }

    public override string ToString() => "Template " + Id;
}
