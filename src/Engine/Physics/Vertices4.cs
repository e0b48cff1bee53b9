using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Engine.Physics;

/// <summary>Room for a circle's centre or a box's corners inside the collider itself, so the step reads no array.</summary>
[InlineArray(4)]
internal struct Vertices4
{
    private Vector2 m_first;
}
