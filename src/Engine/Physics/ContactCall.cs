namespace Skyfire.Engine.Physics;

/// <summary>Which of the three contact calls a component gets.</summary>
internal enum ContactCall
{
    Enter,
    Stay,
    Exit,
}
