namespace Skyfire.Engine;

/// <summary>The 2D contact world, stepped once per fixed update.</summary>
public static partial class Physics2D
{
    internal static void Step(float deltaTime)
    {
    }

    internal static void Reset()
    {
    }
}
