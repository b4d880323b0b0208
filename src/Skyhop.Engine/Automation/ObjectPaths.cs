// How a script names a scene object: a path from the scene root ("Canvas/MainPanel/Play"), a
// unique object name ("Play"), or a path below a uniquely named object ("MainPanel/Play").
// The active scene is searched first, then the objects kept across scene changes.
// "tag:NAME" names the one shown object carrying that tag ("tag:Player/Cameras" goes on below
// it), for scripts that follow whichever of several look-alike objects the game is showing.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Automation;

public static class ObjectPaths
{
    /// <summary>The object the path names, hidden ones included; null with <paramref name="why"/> when there is none or more than one.</summary>
    public static SceneObject? Resolve(EngineHost host, string path, out string? why)
    {
        why = null;
        if (string.IsNullOrEmpty(path)) { why = "an empty object path"; return null; }
        if (path.StartsWith(TagPrefix, StringComparison.Ordinal)) return ByTag(host, path, out why);
        var found = host.Scenes.FindPath(path);
        if (found != null) return found;

        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        var named = new List<SceneObject>();
        foreach (var root in host.Scenes.AllRoots())
            foreach (var o in root.SelfAndDescendants())
                if (o.Name == head && !o.IsDestroyed) named.Add(o);

        if (named.Count == 0)
        {
            why = $"no object '{path}' in scene \"{host.Scenes.Active.Name}\"";
            return null;
        }
        if (named.Count > 1)
        {
            var list = string.Join(", ", named.Take(4).Select(o => "'" + o.Path + "'"));
            why = $"'{head}' names {named.Count} objects ({list}{(named.Count > 4 ? ", …" : "")}); give the path from the scene root";
            return null;
        }
        if (slash < 0) return named[0];
        return Below(named[0], path, path[(slash + 1)..], out why);
    }

    public const string TagPrefix = "tag:";

    static SceneObject? ByTag(EngineHost host, string path, out string? why)
    {
        why = null;
        int slash = path.IndexOf('/');
        string tag = slash < 0 ? path[TagPrefix.Length..] : path[TagPrefix.Length..slash];
        var tagged = new List<SceneObject>();
        foreach (var root in host.Scenes.AllRoots())
            foreach (var o in root.SelfAndDescendants())
                if (o.Tag == tag && o.IsShown && !o.IsDestroyed) tagged.Add(o);
        if (tagged.Count != 1)
        {
            var list = string.Join(", ", tagged.Take(4).Select(o => "'" + o.Path + "'"));
            why = tagged.Count == 0
                ? $"no shown object tagged \"{tag}\" in scene \"{host.Scenes.Active.Name}\""
                : $"{tagged.Count} shown objects are tagged \"{tag}\" ({list}{(tagged.Count > 4 ? ", …" : "")})";
            return null;
        }
        return slash < 0 ? tagged[0] : Below(tagged[0], path, path[(slash + 1)..], out why);
    }

    // Walks the rest of the path so the message names the first part that is missing.
    static SceneObject? Below(SceneObject start, string path, string rest, out string? why)
    {
        why = null;
        var current = start;
        foreach (var part in rest.Split('/'))
        {
            var next = current.Find(part);
            if (next == null)
            {
                why = $"no object '{path}': '{current.Path}' has no child '{part}'";
                return null;
            }
            current = next;
        }
        return current;
    }
}
