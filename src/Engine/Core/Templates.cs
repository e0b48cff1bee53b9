/*
 * Keeps templates in one static dictionary, matched by exact, case-sensitive id; a lookup only
 * hands back the Template and builds no objects.
 */
namespace Skyfire.Engine.Core;

/// <summary>The registry of templates by id, filled by the game at start-up.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> s_byId = new();

    public static Template Register(Template template)
    {
        // TryAdd keeps the earlier entry, so a duplicate id throws without replacing it.
        if (!s_byId.TryAdd(template.Id, template)) throw new InvalidOperationException("template id already registered: " + template.Id);
        return template;
    }

    public static Template Register(string id, Func<GameObject> build) => Register(new Template(id, build));

    public static Template Get(string id)
        => s_byId.TryGetValue(id, out var t) ? t : throw new KeyNotFoundException("no template with id " + id);

    /// <summary>
    /// On a miss, template is null despite its non-nullable type, so check the result first.
    /// </summary>
    public static bool TryGet(string id, out Template template) => s_byId.TryGetValue(id, out template!);

    public static bool Contains(string id) => s_byId.ContainsKey(id);

    internal static void Clear() => s_byId.Clear();
}
