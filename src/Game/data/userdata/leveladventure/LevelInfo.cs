namespace Skyfire.Game.DataSystem.UserData.LevelAdventure;

/// <summary>One adventure level.</summary>
public sealed class LevelInfo
{
    /// <summary>Star ids reached, each difficulty·3 + kind; the count is the level's stars.</summary>
    public List<int> listStarReached = new();

    /// <summary>Difficulty chosen last: 0 normal, 1 hard, 2 very hard.</summary>
    public int doKhoChoiLanTruoc;

    /// <summary>
    /// Best score per difficulty. Three values as made here, but a stored array of another length is read as it
    /// stands: index it only below its length.
    /// </summary>
    public float[] highScore = new float[3];
}
