using Skyfire.Game.Art;
namespace Skyfire.Game.Tests.Art;

/// <summary>One factory build shared by the tests of a class (a build draws everything).</summary>
public sealed class BuiltSprites
{
    public GameSprites Sprites { get; } = SpriteFactory.Build();
}
