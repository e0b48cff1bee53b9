namespace Skyfire.Game.Art;

public enum BlendMode
{
    /// <summary>Source over destination.</summary>
    Normal,

    /// <summary>Light added to what is there (glows, hot cores).</summary>
    Add,
}
