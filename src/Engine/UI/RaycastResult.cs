using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>One graphic under the pointer. <see cref="depth"/> is its place in drawing order (higher is drawn later,
/// so on top).</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public Vector2 screenPosition;
    public int depth;

    public readonly bool isValid => gameObject is not null;

    public override readonly string ToString() => isValid ? $"hit {gameObject!.name} at {screenPosition}" : "no hit";
}
