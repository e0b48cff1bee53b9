using Skyfire.Engine.Core;

namespace Skyfire.Game.UI;

/// <summary>A free id that other screens read from the same object (a language code, a package or item id).</summary>
public sealed class SimpleID : Component
{
    public string id = "";
}
