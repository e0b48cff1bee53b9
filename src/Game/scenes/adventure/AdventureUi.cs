using Skyfire.Engine.Maths;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>The battle texts' drop shadow, kept here for the Tournament battle's UI until it takes it from <see cref="MenuKit"/>.</summary>
public static class AdventureUi
{
    public static readonly Color ShadowColour = MenuKit.ShadowColour;
    public static readonly Vector2 ShadowOffset = MenuKit.ShadowOffset;
}
