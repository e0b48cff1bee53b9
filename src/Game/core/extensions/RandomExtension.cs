using Skyfire.Engine.Maths;
using Random = Skyfire.Engine.Host.Random;
namespace Skyfire.Game.Core.Extensions;

/// <summary>Random points in a box centred on the origin, from the gameplay random source.</summary>
public static class RandomExtension
{
    /// <summary>Each axis uniform in [-radius, radius] of that axis.</summary>
    public static Vector3 InsideUnitBox(float radiusX, float radiusY, float radiusZ)
        => new(Random.Range(-radiusX, radiusX), Random.Range(-radiusY, radiusY), Random.Range(-radiusZ, radiusZ));

    public static Vector3 InsideUnitBox(Vector3 radius) => InsideUnitBox(radius.x, radius.y, radius.z);

    public static Vector2 InsideUnitBox2D(float radiusX, float radiusY)
        => new(Random.Range(-radiusX, radiusX), Random.Range(-radiusY, radiusY));

    public static Vector2 InsideUnitBox2D(Vector2 radius) => InsideUnitBox2D(radius.x, radius.y);
}
