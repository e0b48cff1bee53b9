using System.Text.Json.Serialization;

namespace Skyfire.Game.Core.Attributes;

/// <summary>
/// A named stat computed from an ordered list of named, typed terms.
/// value = B·(1 + BM) + A·(1 + AM), then every queue term in list order, then ·(1 + FM).
/// </summary>
/// <remarks>
/// The value is computed only by <see cref="UpdateValue"/> (or by the first read of <see cref="Value"/>);
/// changing the terms never recomputes it, so callers change terms and then call <see cref="UpdateValue"/>.
/// Stored as <c>{"name", "finalValue", "components"}</c>; the fields below are public and plain, in the order
/// the save files expect, so that the save layer can read a stored stat over a live one in place. The fields
/// marked <see cref="JsonIgnoreAttribute"/> are never stored, and reading over an object keeps them.
/// </remarks>
public sealed partial class Attribute : IJsonOnDeserialized
{
    /// <summary>The value of the last computation.</summary>
    [JsonIgnore] public float encryptValue;

    /// <summary>True once the value has been computed since this object was made.</summary>
    [JsonIgnore] public bool inited;

    public string name = "";

    /// <summary>Mirror of the value; after loading, the value that was stored until the first read.</summary>
    public float finalValue;

    /// <summary>The terms, in the order they were added. Never null.</summary>
    public List<Component> components = new();

    [JsonIgnore] public float totalBaseValue;
    [JsonIgnore] public float totalBaseMultiply;
    [JsonIgnore] public float totalAddValue;
    [JsonIgnore] public float totalAddMultiply;
    [JsonIgnore] public float totalFinalMultiply;

    public Attribute()
    {
    }

    public Attribute(string name)
    {
        this.name = name ?? "";
    }

    /// <summary>Adopts <paramref name="components"/> itself as the term list.</summary>
    public Attribute(string name, List<Component> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        this.name = name ?? "";
        this.components = components;
    }

    /// <summary>
    /// The computed value: computes it on the first read, afterwards returns the last computation whatever
    /// happened to the terms since. Also copies it into <see cref="finalValue"/>.
    /// </summary>
    [JsonIgnore]
    public float Value
    {
        get
        {
            if (!inited) UpdateValue();
            finalValue = encryptValue;
            return encryptValue;
        }
    }

    public void UpdateValue()
    {
        var terms = Terms;
        double baseValue = 0, baseMultiply = 0, addValue = 0, addMultiply = 0, finalMultiply = 0;
        foreach (var term in terms)
        {
            if (term == null) continue;
            switch (term.type)
            {
                case Component.Type.BaseValue: baseValue += term.value; break;
                case Component.Type.BaseMultiply: baseMultiply += term.value; break;
                case Component.Type.AddValue: addValue += term.value; break;
                case Component.Type.AddMultiply: addMultiply += term.value; break;
                case Component.Type.FinalMultiply: finalMultiply += term.value; break;
            }
        }
        totalBaseValue = (float)baseValue;
        totalBaseMultiply = (float)baseMultiply;
        totalAddValue = (float)addValue;
        totalAddMultiply = (float)addMultiply;
        totalFinalMultiply = (float)finalMultiply;

        float result = totalBaseValue * (totalBaseMultiply + 1f) + totalAddValue * (totalAddMultiply + 1f);
        foreach (var term in terms)
        {
            if (term == null) continue;
            if (term.type == Component.Type.QueueValue) result += term.value;
            else if (term.type == Component.Type.QueueMultiply) result *= term.value + 1f;
        }
        result *= totalFinalMultiply + 1f;

        encryptValue = result;
        finalValue = result;
        inited = true;
    }

    /// <summary>The term at <paramref name="index"/>; outside 0..count−1 throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public Component GetComponent(int index)
    {
        var terms = Terms;
        if (index < 0 || index >= terms.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"stat \"{name}\" has {terms.Count} terms");
        return terms[index];
    }

    /// <summary>The first term named <paramref name="componentName"/>, or null.</summary>
    public Component? GetComponent(string componentName)
    {
        var index = IndexOf(componentName);
        return index < 0 ? null : Terms[index];
    }

    public List<Component> GetComponents(string componentName)
    {
        var found = new List<Component>();
        foreach (var term in Terms)
        {
            if (term != null && term.name == componentName) found.Add(term);
        }
        return found;
    }

    public bool HasComponent(string componentName) => IndexOf(componentName) >= 0;

    /// <summary>Whether that very object is one of the terms.</summary>
    public bool HasComponent(Component component) => IndexOfObject(component) >= 0;

    public Component AddComponent(string componentName, Component.Type type, float value)
    {
        var term = new Component(componentName, type, value);
        Terms.Add(term);
        return term;
    }

    public Component AddComponent(Component.Type type, float value)
    {
        var term = new Component(type, value);
        Terms.Add(term);
        return term;
    }

    /// <summary>Appends the object itself: a later change to it changes every stat that holds it.</summary>
    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Terms.Add(component);
    }

    public void AddComponents(List<Component> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var term in list)
        {
            AddComponent(term);
        }
    }

    public void UpdateOrAddComponent(string componentName, Component.Type type, float value)
    {
        if (!UpdateComponent(componentName, type, value)) AddComponent(componentName, type, value);
    }

    public bool UpdateComponent(string componentName, Component.Type type, float value)
    {
        var term = GetComponent(componentName);
        if (term == null) return false;
        term.type = type;
        term.value = value;
        return true;
    }

    public bool UpdateComponent(string componentName, float value)
    {
        var term = GetComponent(componentName);
        if (term == null) return false;
        term.value = value;
        return true;
    }

    public bool UpdateComponent(string componentName, Component.Type type)
    {
        var term = GetComponent(componentName);
        if (term == null) return false;
        term.type = type;
        return true;
    }

    /// <summary>Removes the first term named <paramref name="componentName"/>.</summary>
    public bool RemoveComponent(string componentName)
    {
        var index = IndexOf(componentName);
        if (index < 0) return false;
        Terms.RemoveAt(index);
        return true;
    }

    /// <summary>Removes the first occurrence of that very object.</summary>
    public bool RemoveComponent(Component component)
    {
        var index = IndexOfObject(component);
        if (index < 0) return false;
        Terms.RemoveAt(index);
        return true;
    }

    public void RemoveComponents(string componentName)
    {
        Terms.RemoveAll(term => term != null && term.name == componentName);
    }

    /// <summary>A stored stat may say <c>"components": null</c> or hold null terms; the list is never null.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        name ??= "";
        components ??= new();
        components.RemoveAll(term => term == null);
    }

    private List<Component> Terms => components ??= new();

    private int IndexOf(string componentName)
    {
        var terms = Terms;
        for (int i = 0; i < terms.Count; i++)
        {
            if (terms[i] != null && terms[i].name == componentName) return i;
        }
        return -1;
    }

    private int IndexOfObject(Component component)
    {
        var terms = Terms;
        for (int i = 0; i < terms.Count; i++)
        {
            if (ReferenceEquals(terms[i], component)) return i;
        }
        return -1;
    }
}
