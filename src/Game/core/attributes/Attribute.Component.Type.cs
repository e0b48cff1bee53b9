namespace Skyfire.Game.Core.Attributes;

public sealed partial class Attribute
{
    public sealed partial class Component
    {
        /// <summary>The role of a term. The integers are stored in the save files and must not change.</summary>
        public enum Type
        {
            BaseValue = 0,
            BaseMultiply = 1,
            AddValue = 2,
            AddMultiply = 3,
            QueueValue = 4,
            QueueMultiply = 5,
            FinalMultiply = 6,
        }
    }
}
