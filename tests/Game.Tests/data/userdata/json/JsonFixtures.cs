/*
 * Supplies the models that the ModelJson tests write and read, each shaped to show a rule of the
 * save JSON, such as skipped members, nulls, structs or unsupported types. Starting values matter,
 * because tests compare whole JSON texts and check what survives a read. Field order matters too:
 * fields are written in declaration order, so moving, adding or renaming one changes the expected
 * text.
 */
using System.Text.Json.Serialization;

namespace Skyfire.Game.Tests.Data.UserData.Json;

// Small records shaped like the save models: the fields are public and read by reflection, so several are assigned
// only through JSON.
#pragma warning disable CS0649, CS0169, CS0414, IDE0044, IDE0051
public static class JsonFixtures
{
    public enum Status { WaitSync, Syncing, Synced }

    /// <summary>
    /// 1L &lt;&lt; 40 is 1099511627776, beyond the range of int, so an enum written through a
    /// 32-bit value would lose it.
    /// </summary>
    public enum Wide : long { Big = 1L << 40 }

    public class Item
    {
        public string id = "";
        public int count;
        /// <summary>
        /// Starts at 9 and not at the type's default of 0, so a test can tell that a record added
        /// by the reader went through its initialisers.
        /// </summary>
        public int untouched = 9;
    }

    public class Nested
    {
        public string name = "";
    }

    /// <summary>Every kind a save model uses, in a deliberately non-alphabetical order.</summary>
    public class SaveLike
    {
        public Status syncStatus;
        public int i = 1;
        public long l = 2;
        public float f = 0.8f;
        public double d = 0.1;
        public bool b = true;
        public string s = "a";
        public List<Item> items = new();
        public Nested nested = new();
        public List<string> tags = new();
        public float[] highScore = new float[3];
        public List<int> numbers = new();
    }

    /// <summary>
    /// Just neverIgnored and kept reach the JSON. The condition Never cancels the effect of
    /// JsonIgnore, while static, constant, read-only, private and NonSerialized fields and the
    /// property are left out.
    /// </summary>
    public class Skipped
    {
        public static int staticField = 1;
        public const int ConstField = 2;
        public readonly int readOnlyField = 3;
        [NonSerialized] public int notStored = 4;
        [JsonIgnore] public int ignored = 8;
        [JsonIgnore(Condition = JsonIgnoreCondition.Never)] public int neverIgnored = 9;
        public int Property { get; set; } = 5;
        private int m_privateField = 6;
        public int kept = 7;
    }

    /// <summary>A record that repairs itself after reading, as the stats do.</summary>
    public class Repairs : IJsonOnDeserialized
    {
        public List<Item> items = new();
        /// <summary>
        /// Counts the hook's calls. Being ignored by the JSON, it cannot be overwritten by a stored
        /// "repairs" value.
        /// </summary>
        [JsonIgnore] public int repairs;

        void IJsonOnDeserialized.OnDeserialized()
        {
            repairs++;
            // A null element is read as a new Item with an empty id, so it is removed here too.
            items.RemoveAll(i => i.id == "");
        }
    }

    public class Base
    {
        public int baseField = 1;
    }

    /// <summary>
    /// Written as baseField, z, a: the inherited field first, then its own in declaration order,
    /// not alphabetically.
    /// </summary>
    public class Derived : Base
    {
        public int z = 2;
        public int a = 3;
    }

    /// <summary>
    /// All fields start as null but are written as empty values: "", [] and a Nested with an empty
    /// name.
    /// </summary>
    public class Nulls
    {
        public string? s;
        public List<int>? list;
        public int[]? array;
        public Nested? nested;
    }

    /// <summary>
    /// JSON has no number literals for these, so they are stored as the texts NaN, -Infinity and
    /// Infinity.
    /// </summary>
    public class NonFinite
    {
        public float f = float.NaN;
        public double d = double.NegativeInfinity;
        public float g = float.PositiveInfinity;
    }

    public class WideEnum
    {
        public Wide w = Wide.Big;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    public class HoldsStruct
    {
        public Point p = new() { x = 1, y = 2 };
        public List<Point> ps = new() { new Point { x = 3, y = 4 } };
    }

    /// <summary>Like the records that are made only with all their values given.</summary>
    public class NoDefaultConstructor
    {
        public string id;
        public int amount;
        public List<int> marks;

        /// <summary>
        /// With this as the sole constructor there is no parameterless one, yet a record read from
        /// JSON must still get an empty id and an empty marks list.
        /// </summary>
        public NoDefaultConstructor(string id, int amount)
        {
            this.id = id;
            this.amount = amount;
            marks = new List<int>();
        }
    }

    public class HoldsNoDefault
    {
        public List<NoDefaultConstructor> list = new();
    }

    public class Tree
    {
        public int value;
        public List<Tree> children = new();
    }

    /// <summary>
    /// The dictionary makes the whole model unusable for ModelJson, although ok alone could be
    /// stored.
    /// </summary>
    public class WithDictionary
    {
        public int ok;
        public Dictionary<string, int> map = new();
    }

    public class WithObject
    {
        public object? anything;
    }
}
#pragma warning restore CS0649, CS0169, CS0414, IDE0044, IDE0051
