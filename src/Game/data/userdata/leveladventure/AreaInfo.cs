namespace Skyfire.Game.DataSystem.UserData.LevelAdventure;

/// <summary>One adventure area.</summary>
public sealed class AreaInfo
{
    /// <summary>Index = level index within the area.</summary>
    public List<LevelInfo> listLevelInfo = new();
}
