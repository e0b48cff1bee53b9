/*
 * Edits the passive and proactive id lists inside the live adventure model. Nothing here saves,
 * but any later save of that model, such as when the map grows, includes these changes.
 */
namespace Skyfire.Game.DataSystem.UserData.LevelAdventure;

public static partial class LevelAdventureDI
{
    /// <summary>The support items chosen for the next battle, memory only.</summary>
    public static class Item
    {
        public static void EquipItemPassive(string id) => Equip(Model.listItemPassiveEquipped, id);

        public static void UnEquipItemPassive(string id) => Model.listItemPassiveEquipped.Remove(id);

        /// <summary>
        /// Empties the list in place, so a reference already handed out by the getter empties too.
        /// </summary>
        public static void UnEquipAllItemPassive() => Model.listItemPassiveEquipped.Clear();

        /// <summary>The live list itself.</summary>
        public static List<string> GetListItemPassiveEquipped() => Model.listItemPassiveEquipped;

        public static void EquipItemProactive(string id) => Equip(Model.listItemProactiveEquipped, id);

        public static void UnEquipItemProactive(string id) => Model.listItemProactiveEquipped.Remove(id);

        public static void UnEquipAllItemProactive() => Model.listItemProactiveEquipped.Clear();

        /// <summary>
        /// Adding to this live list directly bypasses the duplicate check in Equip.
        /// </summary>
        public static List<string> GetListItemProactiveEquipped() => Model.listItemProactiveEquipped;

        private static void Equip(List<string> list, string id)
        {
            // Equipping "a" twice keeps one entry, so a single Remove, which drops only the first
            // match, fully unequips it.
            if (!list.Contains(id)) list.Add(id);
        }
    }
}
