using Skyfire.Engine.Platform;
namespace Skyfire.Game.ItemTournament;

/// <summary>Uses a Tournament item by its id ("1" attack, "2" attack speed); nothing calls it yet.</summary>
public static class UseItemTournament
{
    public static void Use(string skillID, object? para1, object? para2, object? para3)
    {
        switch (skillID)
        {
            case "1":
                new IncreaseAtk().Use(para1, para2, para3);
                break;
            case "2":
                new ItemTournament.IncreaseAtkSpeed().Use(para1, para2, para3);
                break;
            default:
                Debug.Log($"<color=red>Chưa code cho item tournament: <color=red>{skillID}</color>");
                break;
        }
    }
}
