namespace Skyfire.Engine.Rendering;

/// <summary>Named drawing layers, drawn in the order they were defined ("Default" first).</summary>
public static class SortingLayer
{
    private static readonly List<string> s_layers = new() { "Default" };

    public static int GetLayerValueFromName(string name)
    {
        var i = s_layers.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    /// <summary>Adds a layer drawn after the ones already defined (or returns its place if it exists).</summary>
    public static int Define(string name)
    {
        var i = s_layers.IndexOf(name);
        if (i >= 0) return i;
        s_layers.Add(name);
        return s_layers.Count - 1;
    }

    public static IReadOnlyList<string> Layers => s_layers;

    internal static void Reset()
    {
        s_layers.Clear();
        s_layers.Add("Default");
    }
}
