using System.Collections.Concurrent;

namespace Quillstorm.Engine.Core;

/// <summary>Built-in templates that code can load by name.</summary>
public static class Resources
{
    // Shared by every loop of the process (a lint plays many at once); the templates themselves never change.
    private static readonly ConcurrentDictionary<string, Template> Templates = new(StringComparer.Ordinal);

    public static void Register(Template template) => Templates[template.Name] = template;

    /// <summary>The template of that name, or null when none is registered.</summary>
    public static Template? Load(string name) => Templates.TryGetValue(name, out var template) ? template : null;

    /// <summary>Frees what no scene uses any more and collects garbage, so a scene starts on a clean heap.</summary>
    public static void UnloadUnusedAssetsAndCollect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
