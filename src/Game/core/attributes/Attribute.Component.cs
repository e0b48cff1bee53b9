using System.Text.Json.Serialization;

namespace Skyfire.Game.Core.Attributes;

public sealed partial class Attribute
{
    /// <summary>
    /// One term of a stat, stored as <c>{"name", "type", "value"}</c> with the type as its integer.
    /// Names may repeat within one stat; they are compared case-sensitively.
    /// </summary>
    public sealed partial class Component : IJsonOnDeserialized
    {
        public string name = "";

        public Type type = Type.BaseValue;

        /// <summary>The term's number; for the multiplying types a fraction (0.25 means +25 %).</summary>
        public float value;

        public Component()
        {
        }

        public Component(string name)
        {
            this.name = name ?? "";
        }

        public Component(Type type, float value)
        {
            this.type = type;
            this.value = value;
        }

        public Component(string name, Type type, float value)
        {
            this.name = name ?? "";
            this.type = type;
            this.value = value;
        }

        void IJsonOnDeserialized.OnDeserialized()
        {
            name ??= "";
        }

        public override string ToString() => $"{name} {type} {value}";
    }
}
