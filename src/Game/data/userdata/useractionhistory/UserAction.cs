namespace Skyfire.Game.DataSystem.UserData.UserActionHistory;

/// <summary>One action counter. Made only with both values.</summary>
public sealed class UserAction
{
    /// <summary>An action id.</summary>
    public string id;

    public float value;

    public UserAction(string id, float value)
    {
        this.id = id ?? "";
        this.value = value;
    }
}
