namespace Skyfire.Game.DataSystem.UserData.Achievement;

/// <summary>Progress of one achievement.</summary>
public sealed class Achievement_E
{
    /// <summary>The achievement row's id.</summary>
    public string id;

    /// <summary>Index of the next milestone to be rewarded.</summary>
    public int mocHienTai;

    public Achievement_E(string id)
    {
        this.id = id ?? "";
    }

    public Achievement_E(string id, int mocHienTai)
    {
        this.id = id ?? "";
        this.mocHienTai = mocHienTai;
    }
}
