using Skyfire.Engine.Scenes;
namespace Skyfire.Engine.Core;

/// <summary>
/// Building templates and scenes: objects made between <see cref="BeginBuild"/> and the matching
/// <see cref="EndBuild"/> wake together, after all their values are set. Builds nest; the outermost one decides.
/// </summary>
internal static class ObjectBuild
{
    private static readonly List<GameObject> s_built = new();
    private static readonly SnapshotPool<GameObject> s_objectCopies = new();
    private static int s_buildDepth;
    private static Scene? s_buildScene;

    internal static bool IsBuilding => s_buildDepth > 0;

    /// <summary>The scene the current build puts its objects in; null for the active scene.</summary>
    internal static Scene? Scene => s_buildScene;

    internal static void BeginBuild(Scene? scene)
    {
        if (s_buildDepth++ == 0) s_buildScene = scene;
    }

    internal static void EndBuild()
    {
        if (--s_buildDepth > 0) return;
        s_buildScene = null;
        var built = s_objectCopies.Rent(s_built);
        s_built.Clear();
        try
        {
            foreach (var go in built)
            {
                if (!go.m_destroyed && go.activeInHierarchy) Activation.WakeComponents(go);
            }
        }
        finally
        {
            s_objectCopies.Return(built);
        }
    }

    /// <summary>Remembers a new object for the wake at the end of the build under way, if any.</summary>
    internal static void Track(GameObject go)
    {
        if (IsBuilding) s_built.Add(go);
    }

    internal static void Reset()
    {
        s_built.Clear();
        s_buildDepth = 0;
        s_buildScene = null;
    }
}
