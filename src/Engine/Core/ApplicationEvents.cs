namespace Skyfire.Engine.Core;

/// <summary>Tells every awake component of the loaded scenes about the application (pause, quit).</summary>
internal static class ApplicationEvents
{
    internal static void Broadcast(Action<Component> call)
    {
        var all = new List<Component>();
        SceneObjects.ForEachObject(go =>
        {
            foreach (var c in go.m_components)
            {
                if (c.m_awake && !c.m_destroyed) all.Add(c);
            }
        });
        foreach (var c in all) Activation.Invoke(c, call);
    }
}
